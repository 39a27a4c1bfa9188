using System.Numerics;
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.Desktop;
using Raylib_cs;

namespace Hushblade;

/// <summary>
/// 500 lit cubes on a floor with shadows, drawn through the engine (scene, renderers, render device) and by bare
/// Raylib-cs calls (<see cref="NaiveScene"/>: one draw per renderer, the same shaders, camera, light box and clears) in
/// the same window, in alternating rounds with the order swapped each round. Prints the median frame times and the
/// min / median / max of the per-round ratio.
/// </summary>
internal static class DrawBenchmark
{
    private const int Columns = 25, Rows = 20, WarmUp = 10, Measured = 40, Rounds = 10;
    private static readonly Vector3 CameraPosition = new(0f, 18f, -26f);
    private static readonly Vector3 CameraTarget = new(0f, 0f, 4f);

    public static int Run(AppOptions options, TextWriter stdout)
    {
        ContentAssets.Register();
        using var window = new RaylibBackend(new DesktopWindowOptions { Mute = true, Width = options.WindowWidth, Height = options.WindowHeight });
        var engine = new GameEngine(new EngineOptions { Backend = window, Seed = 1, LogToStandardError = false });
        window.Attach(engine);
        engine.Clock.TargetFrameRate = -1;
        engine.Scenes.Add("Cubes", BuildScene);
        engine.Scenes.LoadNow(0);
        engine.Frame(1f / 60f);
        var bare = new NaiveScene();
        bare.Follow(SceneSnapshot.Take(engine, window));

        var run = new SideBySide().Run(Rounds,
            () => SideBySide.Frames(() => engine.Frame(1f / 60f), WarmUp, Measured),
            () => SideBySide.Frames(bare.Frame, WarmUp, Measured));
        bare.Dispose(); // while the window and its GL context still exist
        engine.Shutdown();
        var e = Benchmarks.Median(run.First);
        var b = Benchmarks.Median(run.Second);
        stdout.WriteLine($"draw: {Columns * Rows} lit cubes, shadows on, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {run.Ratios.Count} alternating rounds of {Measured} frames a side");
        stdout.WriteLine($"draw: bare Raylib-cs {b:0.00} ms, engine {e:0.00} ms, ratio {run.RatioSpread} (goal <= 1.15)");
        return 0;
    }

    private static Vector3 CubePosition(int i) => new((i % Columns - Columns / 2) * 1.6f, 0.5f, (i / Columns - Rows / 2) * 1.6f + 4f);

    private static Engine.Color CubeColor(int i) => new(0.3f + 0.6f * (i % 7) / 6f, 0.35f + 0.5f * (i % 5) / 4f, 0.4f + 0.5f * (i % 3) / 2f);

    private static void BuildScene(Scene scene)
    {
        var cam = scene.Create("Camera");
        cam.Transform.Position = CameraPosition;
        cam.Transform.LookAt(CameraTarget);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 200f;
        var sun = scene.Create("Sun");
        sun.Transform.Rotation = Rotations.Euler(52f, -35f, 0f);
        sun.AddComponent<Light>();
        var floor = scene.Create("Floor");
        floor.Transform.LocalScale = new Vector3(5f, 1f, 5f);
        floor.AddComponent<MeshRenderer>().Mesh = PrimitiveMesh.Plane;
        for (var i = 0; i < Columns * Rows; i++)
        {
            var o = scene.Create($"Cube {i}");
            o.Transform.Position = CubePosition(i);
            o.AddComponent<MeshRenderer>().Material.Color = CubeColor(i);
        }
    }
}
