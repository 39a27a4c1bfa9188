using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hushblade.Engine.Desktop;

/// <summary>
/// Multisampled framebuffers, which Raylib's own calls do not make: the OpenGL entry points Raylib loaded for itself
/// (its exported function-pointer table), a multisampled colour and depth renderbuffer pair, and the resolve into a
/// target's sampleable textures, and depth copies between framebuffers (the shadow map's cached part). Where the table is not exported, <see cref="Available"/> is false and targets are
/// drawn without multisampling.
/// </summary>
internal static unsafe class GlMultisample
{
    private const int Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    private const int Rgba8 = 0x8058, Depth24 = 0x81A6, ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00;
    private const int FramebufferBinding = 0x8CA6;
    private const int ColorBit = 0x4000, DepthBit = 0x100, Nearest = 0x2600, Complete = 0x8CD5, MaxSamplesParam = 0x8D57;

    private static bool _loaded;
    private static delegate* unmanaged<int, uint*, void> _genFramebuffers, _genRenderbuffers, _deleteFramebuffers, _deleteRenderbuffers;
    private static delegate* unmanaged<int, uint, void> _bindFramebuffer, _bindRenderbuffer;
    private static delegate* unmanaged<int, int, int, int, int, void> _storageMultisample;
    private static delegate* unmanaged<int, int, int, uint, void> _framebufferRenderbuffer;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blit;
    private static delegate* unmanaged<int, int> _checkStatus;
    private static delegate* unmanaged<int, int*, void> _getIntegerv;
    private static int _maxSamples;

    /// <summary>True once the entry points were found (call after the window opened).</summary>
    public static bool Available
    {
        get
        {
            if (!_loaded) Load();
            return _blit != null;
        }
    }

    /// <summary>The most samples the GPU takes (0 when unavailable).</summary>
    public static int MaxSamples => Available ? _maxSamples : 0;

    private static void Load()
    {
        _loaded = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return;
        nint Get(string name) => NativeLibrary.TryGetExport(lib, "glad_" + name, out var slot) ? *(nint*)slot : 0;
        var blit = Get("glBlitFramebuffer");
        var storage = Get("glRenderbufferStorageMultisample");
        var genF = Get("glGenFramebuffers");
        var genR = Get("glGenRenderbuffers");
        var delF = Get("glDeleteFramebuffers");
        var delR = Get("glDeleteRenderbuffers");
        var bindF = Get("glBindFramebuffer");
        var bindR = Get("glBindRenderbuffer");
        var attach = Get("glFramebufferRenderbuffer");
        var status = Get("glCheckFramebufferStatus");
        var getI = Get("glGetIntegerv");
        if (blit == 0 || storage == 0 || genF == 0 || genR == 0 || delF == 0 || delR == 0 || bindF == 0 || bindR == 0
            || attach == 0 || status == 0 || getI == 0) return;
        _genFramebuffers = (delegate* unmanaged<int, uint*, void>)genF;
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)genR;
        _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)delF;
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)delR;
        _bindFramebuffer = (delegate* unmanaged<int, uint, void>)bindF;
        _bindRenderbuffer = (delegate* unmanaged<int, uint, void>)bindR;
        _storageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)storage;
        _framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)attach;
        _checkStatus = (delegate* unmanaged<int, int>)status;
        _getIntegerv = (delegate* unmanaged<int, int*, void>)getI;
        int max;
        _getIntegerv(MaxSamplesParam, &max);
        _maxSamples = max;
        _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)blit;
    }

    /// <summary>A multisampled framebuffer of the size, or null when it cannot be made.</summary>
    public static (uint Fbo, uint Color, uint Depth)? Create(int width, int height, int samples)
    {
        if (!Available || samples < 2) return null;
        samples = Math.Min(samples, _maxSamples);
        if (samples < 2) return null;
        uint fbo, color, depth;
        _genFramebuffers(1, &fbo);
        _genRenderbuffers(1, &color);
        _genRenderbuffers(1, &depth);
        _bindRenderbuffer(Renderbuffer, color);
        _storageMultisample(Renderbuffer, samples, Rgba8, width, height);
        _bindRenderbuffer(Renderbuffer, depth);
        _storageMultisample(Renderbuffer, samples, Depth24, width, height);
        _bindRenderbuffer(Renderbuffer, 0);
        _bindFramebuffer(Framebuffer, fbo);
        _framebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, color);
        _framebufferRenderbuffer(Framebuffer, DepthAttachment, Renderbuffer, depth);
        var ok = _checkStatus(Framebuffer) == Complete;
        _bindFramebuffer(Framebuffer, 0);
        if (ok) return (fbo, color, depth);
        Delete(fbo, color, depth);
        return null;
    }

    /// <summary>Copies the samples, averaged, into a plain framebuffer of the same size (colour, and depth when asked).</summary>
    public static void Resolve(uint from, uint to, int width, int height, bool depth)
    {
        _bindFramebuffer(ReadFramebuffer, from);
        _bindFramebuffer(DrawFramebuffer, to);
        _blit(0, 0, width, height, 0, 0, width, height, ColorBit, Nearest);
        if (depth) _blit(0, 0, width, height, 0, 0, width, height, DepthBit, Nearest);
        _bindFramebuffer(Framebuffer, 0);
    }

    /// <summary>The framebuffer bound for drawing now (0 for the screen, or when the entry points are missing).</summary>
    public static uint BoundFramebuffer()
    {
        if (!Available) return 0;
        int bound;
        _getIntegerv(FramebufferBinding, &bound);
        return (uint)bound;
    }

    /// <summary>Copies a rectangle of the depth of one framebuffer into the same place of another of the same depth format.</summary>
    public static void CopyDepth(uint from, uint to, int x, int y, int width, int height)
    {
        _bindFramebuffer(ReadFramebuffer, from);
        _bindFramebuffer(DrawFramebuffer, to);
        _blit(x, y, x + width, y + height, x, y, x + width, y + height, DepthBit, Nearest);
        _bindFramebuffer(Framebuffer, to);
    }

    public static void Delete(uint fbo, uint color, uint depth)
    {
        _deleteRenderbuffers(1, &color);
        _deleteRenderbuffers(1, &depth);
        _deleteFramebuffers(1, &fbo);
    }
}
