/*
 * Draws a source texture over the whole of a render texture or the screen, by plain copy or
 * through a material's shader passes. Blit resolves the GPU textures, sets up target and blending,
 * then draws one quad per pass. For each pass that has a program, ApplyParameters feeds it the
 * globals and the material's values before the quad is drawn. The scene draws reuse
 * ApplyParameters for materials outside the lit shader, without its textures.
 */
using System.Numerics;
using Raylib_cs;

namespace Hushblade.Engine.Desktop;

// Full-screen passes: plain copies through the copy program, image effects through their materials' programs, and
// the material and global parameters those programs read.
internal sealed unsafe partial class RaylibRenderDevice
{
    private const string CopyShader = "Hidden/Copy";
    private GpuProgram? _copy;

    public void Blit(Texture source, RenderTexture? destination, Material? material, int pass, ShaderParameters globals)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(globals);
        var src = _textures.Get(source, 0);
        // With no GPU texture to read, the destination keeps its old content.
        if (src.Id == 0) return;
        var target = destination?.DeviceHandle as GpuRenderTarget;
        // A destination that holds no GPU target must not fall through to the null case below,
        // which draws on the screen.
        if (destination is not null && target is null) return;

        var passes = material is null ? 0 : _shaders.PassCount(material.Shader.Name);
        // A negative pass runs them all: with 3 passes, -1 gives 0 to 2, while 1 gives only 1.
        var first = pass < 0 ? 0 : pass;
        var last = pass < 0 ? passes - 1 : pass;
        // Quads queued earlier are drawn now, while their own target and blend state still apply.
        Rlgl.DrawRenderBatchActive();
        if (target is not null) Raylib.BeginTextureMode(target.Target);
        else _screenReady = true; // an opaque copy over the whole screen
        var dw = target?.Width ?? Raylib.GetRenderWidth();
        var dh = target?.Height ?? Raylib.GetRenderHeight();
        Rlgl.DisableColorBlend();
        // A pass number past the shader's last one also ends up as a plain copy.
        if (material is null || passes == 0 || pass >= passes) Copy(src, dw, dh);
        else
        {
            // Each pass samples src, not the result of the pass before it.
            for (var p = first; p <= last; p++)
            {
                var program = _shaders.Get(material.Shader.Name, p);
                if (program is null) { DrawFullScreen(src, dw, dh); continue; }
                Raylib.BeginShaderMode(program.Shader);
                ApplyParameters(program, material.Parameters, globals, 0, bindTextures: true);
                DrawFullScreen(src, dw, dh);
                Raylib.EndShaderMode();
            }
        }
        // A copy drawn without a program may still be queued, so it is flushed before blending
        // returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (target is not null) Raylib.EndTextureMode();
        Passes.Mark(PassClock.Pass.Blit);
    }

    /// <summary>A full-screen copy through the plain copy program (Raylib's default one when that is missing).</summary>
    private void Copy(Raylib_cs.Texture2D src, int w, int h)
    {
        // A failed lookup leaves the field null, so the next copy asks again.
        _copy ??= _shaders.Get(CopyShader, 0);
        if (_copy is null)
        {
            DrawFullScreen(src, w, h);
            return;
        }
        Raylib.BeginShaderMode(_copy.Shader);
        DrawFullScreen(src, w, h);
        Raylib.EndShaderMode();
    }

    private static void DrawFullScreen(Raylib_cs.Texture2D src, int w, int h) =>
        // A negative source height reads the image bottom row first, as it is stored.
        Raylib.DrawTexturePro(src, new Rectangle(0, 0, src.Width, -src.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);

    /// <summary>Sets a program's uniforms from the globals, then from the material (which wins).</summary>
    private void ApplyParameters(GpuProgram program, ShaderParameters own, ShaderParameters globals, int limit, bool bindTextures)
    {
        Apply(program, globals, limit, bindTextures);
        Apply(program, own, limit, bindTextures);
    }

    private void Apply(GpuProgram program, ShaderParameters ps, int limit, bool bindTextures)
    {
        foreach (var (id, v) in ps.FloatMap) program.Set(program.Location(id), v);
        foreach (var (id, v) in ps.VectorMap) program.Set(program.Location(id), v);
        foreach (var (id, v) in ps.ColorMap) program.Set(program.Location(id), v.ToVector());
        foreach (var (id, v) in ps.MatrixMap) program.Set(program.Location(id), v);
        if (!bindTextures) return;
        foreach (var (id, tex) in ps.TextureMap)
        {
            // The main texture is the source quad's own, already bound by the draw.
            if (id == MainTexId || tex is null) continue;
            var loc = program.Location(id);
            if (loc < 0) continue;
            var name = global::Hushblade.Engine.Shader.PropertyName(id) ?? "";
            Raylib_cs.Texture2D gpu;
            // A render texture under such a name gives its depth buffer; without one, its ordinary
            // texture is used.
            if (name.EndsWith("DepthTexture", StringComparison.Ordinal) && tex is RenderTexture { DeviceHandle: GpuRenderTarget { HasDepth: true } t })
                gpu = t.Depth;
            else gpu = _textures.Get(tex, limit);
            // Raylib forgets these extra textures when its batch is flushed, so they are set after
            // BeginShaderMode, for each pass anew.
            if (gpu.Id != 0) Raylib.SetShaderValueTexture(program.Shader, loc, gpu);
        }
    }
}
