using Raylib_cs;

namespace Hushblade.Engine.Desktop;

/// <summary>The GPU side of a render texture: a framebuffer with a colour texture and, with depth bits, a depth
/// texture that shaders can sample (the camera's depth for effects).</summary>
internal sealed class GpuRenderTarget
{
    public required Raylib_cs.RenderTexture2D Target { get; init; }

    public Raylib_cs.Texture2D Color => Target.Texture;

    /// <summary>The depth texture, or a zero id without depth.</summary>
    public Raylib_cs.Texture2D Depth => Target.Depth;

    public bool HasDepth { get; init; }

    /// <summary>The multisampled framebuffer scenes are drawn into before <see cref="Resolve"/>, or null.</summary>
    public (uint Fbo, uint Color, uint Depth)? Multisampled { get; private set; }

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
    public void AddMultisampling(int samples) => Multisampled = GlMultisample.Create(Width, Height, samples);

    public int Width => Target.Texture.Width;

    public int Height => Target.Texture.Height;

    public static GpuRenderTarget Create(int width, int height, bool depth, PixelFormat format)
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
                depthTex = new Raylib_cs.Texture2D
                {
                    Id = Rlgl.LoadTextureDepth(width, height, false),
                    Width = width,
                    Height = height,
                    Mipmaps = 1,
                    Format = (PixelFormat)19,
                };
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
            var target = new GpuRenderTarget
            {
                Target = new Raylib_cs.RenderTexture2D { Id = fbo, Texture = color, Depth = depthTex },
                HasDepth = depth,
            };
            // Stretching a small target must not bleed the opposite edge in.
            Raylib.SetTextureWrap(color, TextureWrap.Clamp);
            if (depth) Raylib.SetTextureWrap(depthTex, TextureWrap.Clamp);
            return target;
        }
    }

    public void Unload()
    {
        if (Multisampled is { } ms) GlMultisample.Delete(ms.Fbo, ms.Color, ms.Depth);
        Multisampled = null;
        // UnloadRenderTexture frees the framebuffer, the colour texture and a depth texture alike.
        Raylib.UnloadRenderTexture(Target);
    }
}
