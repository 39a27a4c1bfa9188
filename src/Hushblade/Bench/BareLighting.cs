using System.Numerics;
using Hushblade.Engine;
using Raylib_cs;

namespace Hushblade;

/// <summary>
/// What both bare Raylib-cs sides of a benchmark draw with: the game's own lit and depth shaders, loaded with plain
/// Raylib-cs calls, their uniforms set from a <see cref="SceneSnapshot"/>, and the per-draw switches (shadows received,
/// glow) set only when they change.
/// </summary>
internal sealed class BareLighting : IDisposable
{
    private readonly int _viewProjection, _casterViewProjection, _lightVp, _lightDir, _lightColor, _ambient, _shadowsOn, _receive, _glow, _texel, _camPos, _fog, _fogColor;
    private float _receiving = -1f, _glowing = -1f;

    public BareLighting()
    {
        Lit = Raylib.LoadShaderFromMemory(BuiltInResources.Load("Shaders/Standard.vs"), BuiltInResources.Load("Shaders/Standard.fs"));
        Depth = Raylib.LoadShaderFromMemory(BuiltInResources.Load("Shaders/Hidden/ShadowDepth.vs"), BuiltInResources.Load("Shaders/Hidden/ShadowDepth.fs"));
        Material = Raylib.LoadMaterialDefault();
        _viewProjection = Raylib.GetShaderLocation(Lit, "viewProjection");
        _casterViewProjection = Raylib.GetShaderLocation(Depth, "viewProjection");
        _lightVp = Raylib.GetShaderLocation(Lit, "lightViewProjection");
        _lightDir = Raylib.GetShaderLocation(Lit, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Lit, "lightColor");
        _ambient = Raylib.GetShaderLocation(Lit, "ambientColor");
        _shadowsOn = Raylib.GetShaderLocation(Lit, "shadowsOn");
        _receive = Raylib.GetShaderLocation(Lit, "receiveShadows");
        _glow = Raylib.GetShaderLocation(Lit, "glow");
        _texel = Raylib.GetShaderLocation(Lit, "shadowTexel");
        _camPos = Raylib.GetShaderLocation(Lit, "cameraPosition");
        _fog = Raylib.GetShaderLocation(Lit, "fogDensity");
        _fogColor = Raylib.GetShaderLocation(Lit, "fogColor");
    }

    public Raylib_cs.Shader Lit { get; }

    public Raylib_cs.Shader Depth { get; }

    /// <summary>The one material every draw goes through (its shader, colour and two maps set per draw).</summary>
    public Raylib_cs.Material Material;

    /// <summary>Sets the frame's camera and light, and the shadow map the lit shader reads (null: shadows off).</summary>
    public unsafe void BeginScene(SceneSnapshot s, Raylib_cs.Texture2D? shadowDepth, int shadowSize)
    {
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(s.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(s.View));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        var shadows = shadowDepth is not null;
        Raylib.SetShaderValueMatrix(Lit, _viewProjection, Matrix4x4.Transpose(s.View * s.Projection));
        Raylib.SetShaderValueMatrix(Lit, _lightVp, Matrix4x4.Transpose(s.LightViewProjection));
        Raylib.SetShaderValue(Lit, _lightDir, s.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit, _lightColor, s.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit, _ambient, s.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit, _shadowsOn, shadows ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Lit, _texel, 1f / Math.Max(1, shadowSize), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Lit, _camPos, s.CameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit, _fog, s.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Lit, _fogColor, s.FogColor, ShaderUniformDataType.Vec3);
        var white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Material.Shader = Lit;
        Material.Maps[0].Texture = white;
        Material.Maps[1].Texture = shadowDepth ?? white;
        _receiving = _glowing = -1f;
    }

    /// <summary>The colour, glow and shadow switch of the next draw.</summary>
    public unsafe void Surface(Raylib_cs.Color color, float glow, bool receives)
    {
        Material.Maps[0].Color = color;
        var receive = receives ? 1f : 0f;
        if (receive != _receiving)
        {
            Raylib.SetShaderValue(Lit, _receive, receive, ShaderUniformDataType.Float);
            _receiving = receive;
        }
        if (glow != _glowing)
        {
            Raylib.SetShaderValue(Lit, _glow, glow, ShaderUniformDataType.Float);
            _glowing = glow;
        }
    }

    /// <summary>
    /// Draws renderers one by one in their order (opaque ones first), see-through ones testing depth without writing
    /// it, then ends the scene.
    /// </summary>
    public void DrawItemsAndEnd(List<SceneSnapshot.Item> items, Hushblade.Engine.Desktop.GpuMeshes meshes)
    {
        var depthWrites = true;
        foreach (var item in items)
        {
            if (item.Transparent == depthWrites)
            {
                depthWrites = !item.Transparent;
                if (depthWrites) Rlgl.EnableDepthMask();
                else Rlgl.DisableDepthMask();
            }
            Surface(item.Color, item.Glow, item.Receives);
            Raylib.DrawMesh(meshes[item.Mesh], Material, item.Model);
        }
        Rlgl.EnableDepthMask();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
    }

    /// <summary>Puts the light's view on the matrix stack for drawing casters into its depth map.</summary>
    public void BeginCasters(SceneSnapshot s)
    {
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(s.LightProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(s.LightView));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        Raylib.SetShaderValueMatrix(Depth, _casterViewProjection, Matrix4x4.Transpose(s.LightViewProjection));
        Material.Shader = Depth;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(Depth);
    }
}
