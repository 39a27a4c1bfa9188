using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.Desktop;
using Raylib_cs;

namespace Hushblade;

/// <summary>
/// One drawn frame of the engine as plain values, for the bare Raylib-cs sides of a benchmark to draw the same picture:
/// every renderer shown (mesh, model matrix in Raylib's convention, colour, glow, whether it merges, casts or receives
/// shadows), in the engine's order (opaque first, then see-through, each in creation order); the main camera; the light,
/// ambient light and fog; and the light's view, projection and map size of the engine's last shadow pass.
/// </summary>
internal sealed class SceneSnapshot
{
    /// <summary>One renderer as drawn.</summary>
    public readonly record struct Item(
        PrimitiveMesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color, float Glow, bool Transparent, bool Static, bool Casts, bool Receives);

    public List<Item> Items { get; } = [];

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    public Vector3 CameraPosition { get; private set; }

    public Raylib_cs.Color Background { get; private set; }

    public Vector3 LightDirection { get; private set; }

    public Vector3 LightColor { get; private set; }

    public Vector3 Ambient { get; private set; }

    public Vector3 FogColor { get; private set; }

    public float FogDensity { get; private set; }

    public bool Shadows { get; private set; }

    public Matrix4x4 LightView { get; private set; }

    public Matrix4x4 LightProjection { get; private set; }

    /// <summary>World to the light's clip space (row vectors).</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public int ShadowSize { get; private set; }

    /// <summary>Takes the engine's scene as its last frame drew it.</summary>
    public static SceneSnapshot Take(GameEngine engine, RaylibBackend window)
    {
        var s = new SceneSnapshot();
        var opaque = new List<Item>();
        var glass = new List<Item>();
        foreach (var r in engine.FindAll<MeshRenderer>())
        {
            if (!r.IsActiveAndEnabled || !r.IsAlive) continue;
            var m = r.SharedMaterial;
            var transparent = Engine.Material.IsTransparentMaterial(m);
            var c = m?.Color ?? Engine.Color.White;
            var glow = Math.Clamp(MathF.Max(c.R, MathF.Max(c.G, c.B)) - 1f, 0f, 1f);
            // As the engine has it: flat shapes and see-through surfaces cast no hard shadow.
            var casts = r.CastShadows && r.Mesh is not (PrimitiveMesh.Plane or PrimitiveMesh.Quad or PrimitiveMesh.Wedge) && !transparent;
            var item = new Item(r.Mesh, Matrix4x4.Transpose(r.Transform.LocalToWorld), Rgba(c), glow, transparent, r.Static && !transparent,
                casts, r.ReceiveShadows);
            (transparent ? glass : opaque).Add(item);
        }
        s.Items.AddRange(opaque);
        s.Items.AddRange(glass);

        var rendering = Rendering.Of(engine);
        var cameras = rendering.CamerasInOrder();
        var camera = rendering.MainCamera ?? (cameras.Count > 0 ? cameras[0] : throw new InvalidOperationException("The scene has no camera."));
        var near = Math.Max(1e-3f, camera.NearClipPlane);
        var far = Math.Max(near + 1e-2f, camera.FarClipPlane);
        s.View = GlMatrices.View(camera.WorldToCameraMatrix);
        s.Projection = GlMatrices.Perspective(camera.FieldOfView, (float)Raylib.GetRenderWidth() / Raylib.GetRenderHeight(), near, far);
        s.CameraPosition = camera.Transform.Position;
        s.Background = Rgba(camera.BackgroundColor);
        var light = rendering.MainLight;
        s.LightDirection = light is null ? -Vector3.UnitY : Vector3.Normalize(light.Direction);
        s.LightColor = light is null ? Vector3.Zero : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        var env = rendering.Environment;
        s.Ambient = new Vector3(env.AmbientColor.R, env.AmbientColor.G, env.AmbientColor.B);
        s.FogColor = new Vector3(env.FogColor.R, env.FogColor.G, env.FogColor.B);
        s.FogDensity = env.Fog ? env.FogDensity : 0f;
        s.Shadows = light is { Shadows: LightShadows.Hard } && rendering.Quality.Shadows == ShadowQuality.HardOnly;
        (s.LightView, s.LightProjection) = window.ShadowViewAndProjection;
        s.LightViewProjection = window.ShadowViewProjection;
        s.ShadowSize = window.ShadowMapSize;
        return s;
    }

    private static Raylib_cs.Color Rgba(Engine.Color c) => new(
        Engine.Color.ToByte(c.R), Engine.Color.ToByte(c.G), Engine.Color.ToByte(c.B), Engine.Color.ToByte(c.A));
}
