using Raylib_cs;

namespace Hushblade.Engine.Desktop;

/// <summary>
/// The GPU side of a render texture: a framebuffer with a colour texture and, with depth bits, a depth texture that
/// shaders can sample (the camera's depth for effects). The GPU objects are made the first time the target is drawn
/// into or read: a target replaced before that (a render scale set again while its scene starts) costs the GPU nothing.
/// </summary>
internal sealed class GpuRenderTarget
{
    private readonly PixelFormat _format;
    private readonly bool _colour;
    private Raylib_cs.RenderTexture2D _target;
    private (uint Fbo, uint Color, uint Depth)? _multisampled;
    private int _samples;
    private bool _made;

    private GpuRenderTarget(int width, int height, bool depth, PixelFormat format, bool colour = true)
    {
        Width = width;
        Height = height;
        HasDepth = depth;
        _format = format;
        _colour = colour;
    }

    /// <summary>The framebuffer and its textures (made now when they were not yet).</summary>
    public Raylib_cs.RenderTexture2D Target
    {
        get
        {
            if (!_made) Make();
            return _target;
        }
    }

    public Raylib_cs.Texture2D Color => Target.Texture;

    /// <summary>The depth texture, or a zero id without depth.</summary>
    public Raylib_cs.Texture2D Depth => Target.Depth;

    public bool HasDepth { get; }

    /// <summary>The multisampled framebuffer scenes are drawn into before <see cref="Resolve"/>, or null.</summary>
    public (uint Fbo, uint Color, uint Depth)? Multisampled
    {
        get
        {
            if (!_made) Make();
            return _multisampled;
        }
    }

    /// <summary>Where a camera draws: the multisampled framebuffer when there is one, else the target itself.</summary>
    public Raylib_cs.RenderTexture2D DrawTarget => Multisampled is { } ms
        ? Target with { Id = ms.Fbo }
        : Target;

    /// <summary>Averages the samples into the sampleable textures (nothing without multisampling).</summary>
    public void Resolve()
    {
        if (Multisampled is { } ms) GlMultisample.Resolve(ms.Fbo, Target.Id, Width, Height, HasDepth);
    }

    /// <summary>Adds multisampling of <paramref name="samples"/> (2 or more; fewer when the GPU takes fewer).</summary>
    public void AddMultisampling(int samples)
    {
        _samples = samples;
        if (_made) _multisampled = GlMultisample.Create(Width, Height, samples);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>A target of that size and format, made on the GPU at its first use.</summary>
    public static GpuRenderTarget Create(int width, int height, bool depth, PixelFormat format) => new(width, height, depth, format);

    /// <summary>A target of depth alone (a shadow map): no colour texture is made where the GPU takes a framebuffer without one.</summary>
    public static GpuRenderTarget DepthOnly(int width, int height) => new(width, height, depth: true, PixelFormat.UncompressedGrayscale, colour: false);

    // Made where it is first needed, perhaps while another framebuffer is being drawn: that one stays bound.
    private void Make()
    {
        var bound = GlMultisample.BoundFramebuffer();
        _target = (_colour ? null : MakeDepthFramebuffer(Width, Height)) ?? MakeFramebuffer(Width, Height, HasDepth, _format);
        _made = true;
        if (_samples > 1) _multisampled = GlMultisample.Create(Width, Height, _samples);
        if (bound != 0) Rlgl.EnableFramebuffer(bound);
    }

    private static Raylib_cs.RenderTexture2D MakeFramebuffer(int width, int height, bool depth, PixelFormat format)
    {
        var fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        unsafe
        {
            var color = new Raylib_cs.Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, format, 1),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = format,
            };
            Rlgl.FramebufferAttach(fbo, color.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            var depthTex = new Raylib_cs.Texture2D();
            if (depth)
            {
                depthTex = DepthTexture(width, height);
                Rlgl.FramebufferAttach(fbo, depthTex.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            }
            var complete = Rlgl.FramebufferComplete(fbo);
            Rlgl.DisableFramebuffer();
            if (!complete)
            {
                // What was made for it goes back before the failure is reported, or every retry would leak it.
                Raylib.UnloadRenderTexture(new Raylib_cs.RenderTexture2D { Id = fbo, Texture = color, Depth = depthTex });
                throw new InvalidOperationException($"Framebuffer {width}x{height} (depth {depth}) is incomplete.");
            }
            // Stretching a small target must not bleed the opposite edge in.
            Raylib.SetTextureWrap(color, TextureWrap.Clamp);
            if (depth) Raylib.SetTextureWrap(depthTex, TextureWrap.Clamp);
            return new Raylib_cs.RenderTexture2D { Id = fbo, Texture = color, Depth = depthTex };
        }
    }

    // A depth texture to attach to a framebuffer, marked with format 19 as Raylib marks the depth of its own targets.
    private static Raylib_cs.Texture2D DepthTexture(int width, int height) => new()
    {
        Id = Rlgl.LoadTextureDepth(width, height, false),
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = (PixelFormat)19,
    };

    // A framebuffer whose only image is a depth texture, or null where the GPU does not take it as complete. Its colour
    // texture has id 0 and the framebuffer's size, which is all that drawing into it reads.
    private static Raylib_cs.RenderTexture2D? MakeDepthFramebuffer(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        var depthTex = DepthTexture(width, height);
        Rlgl.FramebufferAttach(fbo, depthTex.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        var target = new Raylib_cs.RenderTexture2D
        {
            Id = fbo,
            Texture = new Raylib_cs.Texture2D { Id = 0, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
            Depth = depthTex,
        };
        if (complete)
        {
            Raylib.SetTextureWrap(depthTex, TextureWrap.Clamp);
            return target;
        }
        Raylib.UnloadRenderTexture(target);
        return null;
    }

    public void Unload()
    {
        if (!_made) return; // never used: nothing was made on the GPU
        _made = false;
        if (_multisampled is { } ms) GlMultisample.Delete(ms.Fbo, ms.Color, ms.Depth);
        _multisampled = null;
        // UnloadRenderTexture frees the framebuffer, the colour texture and a depth texture alike.
        Raylib.UnloadRenderTexture(_target);
    }
}
