using System.Numerics;
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.Desktop;
using Raylib_cs;

namespace Hushblade;

/// <summary>
/// 500 lit cubes on a floor with a 2048² shadow map, drawn through the engine (scene, renderers, render device) and
/// by bare Raylib-cs calls with the same shaders in the same window, in alternating rounds. Prints the median frame
/// times and their ratio.
/// </summary>
internal static unsafe class DrawBenchmark
{
    private const int Columns = 25, Rows = 20, WarmUp = 30, Measured = 150, Rounds = 2;
    private static readonly Vector3 CameraPosition = new(0f, 18f, -26f);
    private static readonly Vector3 CameraTarget = new(0f, 0f, 4f);

    public static int Run(AppOptions options, TextWriter stdout)
    {
        ContentAssets.Register();
        using var window = new RaylibBackend(new DesktopWindowOptions { Mute = true, Width = options.WindowWidth, Height = options.WindowHeight });
        var engine = new GameEngine(new EngineOptions { Backend = window, Seed = 1 });
        window.Attach(engine);
        engine.Clock.TargetFrameRate = -1;
        engine.Scenes.Add("Cubes", BuildScene);
        engine.Scenes.LoadNow(0);
        var bare = new BareCubes();

        var engineTimes = new List<double>();
        var bareTimes = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            Measure(() => engine.Frame(1f / 60f), engineTimes);
            Measure(bare.Frame, bareTimes);
        }
        bare.Dispose(); // while the window and its GL context still exist
        engine.Shutdown();
        var e = Benchmarks.Median(engineTimes);
        var b = Benchmarks.Median(bareTimes);
        stdout.WriteLine($"draw: {Columns * Rows} lit cubes, shadows on, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, median of {engineTimes.Count} frames each");
        stdout.WriteLine($"draw: bare Raylib-cs {b:0.00} ms, engine {e:0.00} ms, ratio {e / b:0.000} (goal <= 1.15)");
        return 0;
    }

    private static void Measure(Action frame, List<double> into)
    {
        var clock = TimeProvider.System;
        for (var i = 0; i < WarmUp; i++) frame();
        var last = clock.GetTimestamp();
        for (var i = 0; i < Measured; i++)
        {
            frame();
            var now = clock.GetTimestamp();
            into.Add(Benchmarks.Ms(last, now));
            last = now;
        }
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

    /// <summary>The same picture made with Raylib-cs calls only.</summary>
    private sealed class BareCubes : IDisposable
    {
        private readonly Raylib_cs.Shader _lit, _depth;
        private readonly Mesh _cube, _plane;
        private readonly RenderTexture2D _shadow;
        private Raylib_cs.Material _material;
        private readonly int _lightVp, _lightDir, _lightColor, _ambient, _shadowsOn, _receive, _texel, _camPos, _fog;
        private readonly Matrix4x4[] _transforms = new Matrix4x4[Columns * Rows];
        private readonly Raylib_cs.Color[] _colors = new Raylib_cs.Color[Columns * Rows];

        public BareCubes()
        {
            _lit = Raylib.LoadShaderFromMemory(BuiltInResources.Load("Shaders/Standard.vs"), BuiltInResources.Load("Shaders/Standard.fs"));
            _depth = Raylib.LoadShaderFromMemory(BuiltInResources.Load("Shaders/Hidden/ShadowDepth.vs"), BuiltInResources.Load("Shaders/Hidden/ShadowDepth.fs"));
            _cube = Raylib.GenMeshCube(1f, 1f, 1f);
            _plane = Raylib.GenMeshPlane(10f, 10f, 1, 1);
            var fbo = Rlgl.LoadFramebuffer();
            Rlgl.EnableFramebuffer(fbo);
            var color = Rlgl.LoadTexture(null, 2048, 2048, PixelFormat.UncompressedGrayscale, 1);
            var depth = Rlgl.LoadTextureDepth(2048, 2048, false);
            Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.DisableFramebuffer();
            _shadow = new RenderTexture2D
            {
                Id = fbo,
                Texture = new Raylib_cs.Texture2D { Id = color, Width = 2048, Height = 2048, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
                Depth = new Raylib_cs.Texture2D { Id = depth, Width = 2048, Height = 2048, Mipmaps = 1 },
            };
            _material = Raylib.LoadMaterialDefault();
            _lightVp = Raylib.GetShaderLocation(_lit, "lightViewProjection");
            _lightDir = Raylib.GetShaderLocation(_lit, "lightDirection");
            _lightColor = Raylib.GetShaderLocation(_lit, "lightColor");
            _ambient = Raylib.GetShaderLocation(_lit, "ambientColor");
            _shadowsOn = Raylib.GetShaderLocation(_lit, "shadowsOn");
            _receive = Raylib.GetShaderLocation(_lit, "receiveShadows");
            _texel = Raylib.GetShaderLocation(_lit, "shadowTexel");
            _camPos = Raylib.GetShaderLocation(_lit, "cameraPosition");
            _fog = Raylib.GetShaderLocation(_lit, "fogDensity");
            for (var i = 0; i < _transforms.Length; i++)
            {
                var p = CubePosition(i);
                _transforms[i] = Raymath.MatrixTranslate(p.X, p.Y, p.Z);
                _colors[i] = new Raylib_cs.Color(
                    (byte)(CubeColor(i).R * 255), (byte)(CubeColor(i).G * 255), (byte)(CubeColor(i).B * 255), (byte)255);
            }
        }

        public void Frame()
        {
            var lightDir = Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f));
            var light = new Camera3D(new Vector3(0f, 0.5f, 4f) - lightDir * 60f, new Vector3(0f, 0.5f, 4f), Vector3.UnitY, 60f, CameraProjection.Orthographic);
            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(_shadow);
            Raylib.ClearBackground(Raylib_cs.Color.White);
            Raylib.BeginMode3D(light);
            var lightVp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
            Rlgl.SetCullFace(0);
            _material.Shader = _depth;
            for (var i = 0; i < _transforms.Length; i++) Raylib.DrawMesh(_cube, _material, _transforms[i]);
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
            Raylib.EndTextureMode();

            Raylib.ClearBackground(new Raylib_cs.Color(30, 36, 46, 255));
            var camera = new Camera3D(CameraPosition, CameraTarget, Vector3.UnitY, 55f, CameraProjection.Perspective);
            Raylib.BeginMode3D(camera);
            Raylib.SetShaderValueMatrix(_lit, _lightVp, lightVp);
            Raylib.SetShaderValue(_lit, _lightDir, lightDir, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_lit, _lightColor, Vector3.One, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_lit, _ambient, new Vector3(0.25f, 0.25f, 0.28f), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_lit, _shadowsOn, 1f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_lit, _receive, 1f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_lit, _texel, 1f / 2048f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_lit, _camPos, CameraPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_lit, _fog, 0f, ShaderUniformDataType.Float);
            _material.Shader = _lit;
            _material.Maps[1].Texture = _shadow.Depth;
            _material.Maps[0].Color = Raylib_cs.Color.White;
            Raylib.DrawMesh(_plane, _material, Raymath.MatrixScale(5f, 1f, 5f));
            for (var i = 0; i < _transforms.Length; i++)
            {
                _material.Maps[0].Color = _colors[i];
                Raylib.DrawMesh(_cube, _material, _transforms[i]);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            Raylib.UnloadShader(_lit);
            Raylib.UnloadShader(_depth);
            Raylib.UnloadMesh(_cube);
            Raylib.UnloadMesh(_plane);
            Raylib.UnloadRenderTexture(_shadow);
        }
    }
}
