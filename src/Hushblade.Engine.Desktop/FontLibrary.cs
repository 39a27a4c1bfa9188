using System.Diagnostics;
using Raylib_cs;

namespace Hushblade.Engine.Desktop;

/// <summary>
/// TrueType fonts loaded at the pixel size they are drawn at (so glyphs stay sharp), found through fontconfig, with the
/// built-in bitmap font when none is installed. A size can be asked for ahead (<see cref="Prefetch"/>): its glyphs are
/// then rasterised on a worker thread, and the first draw at that size only uploads the finished atlas. Either way a
/// size is made once, the same way, so what is drawn never depends on whether it was asked for ahead.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    private static readonly string[] KnownFonts =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:/Windows/Fonts/segoeui.ttf",
        "C:/Windows/Fonts/arial.ttf",
    ];

    /// <summary>The space Raylib leaves around each glyph in the atlas of a TrueType font it loads.</summary>
    internal const int GlyphPadding = 4;

    /// <summary>Latin-1 covers the texts the game shows, and a few signs beyond it; other glyphs draw as '?'.</summary>
    internal static readonly int[] Codepoints = MakeCodepoints();

    private readonly Dictionary<int, Font> _sizes = [];
    private readonly Dictionary<int, Task<Glyphs?>> _ahead = [];
    private readonly Lazy<string?> _path;
    private readonly Lazy<byte[]?> _file;

    private readonly FontChoiceCache? _cache;
    private readonly Func<string?> _lookup;
    private bool _fromCache;

    /// <summary>
    /// Starts looking for a font in the background (fontconfig takes a moment); the first use waits for it. With a
    /// <paramref name="cacheFile"/>, the font the last launch found is taken at once instead, and the lookup runs for
    /// the next launch when <see cref="LookUpForNextLaunch"/> is called.
    /// </summary>
    public FontLibrary(string? path = null, string? cacheFile = null, Func<string?>? lookup = null)
    {
        _lookup = lookup ?? FindSansFont;
        _cache = cacheFile is null ? null : new FontChoiceCache(cacheFile);
        if (path is not null)
        {
            _path = new Lazy<string?>(path);
        }
        else
        {
            // A thread of its own: the first task on the thread pool would start the pool first, while the window
            // waits. Even the remembered font is read there: the window's thread goes straight on to opening it.
            string? found = null;
            var lookupThread = new Thread(() =>
            {
                if (_cache?.Read() is { } remembered)
                {
                    found = remembered;
                    _fromCache = true;
                    return;
                }
                found = _lookup();
                StartupTimeline.Mark("font lookup done");
                _cache?.Write(found);
            })
            { IsBackground = true, Name = "Font lookup" };
            lookupThread.Start();
            // The lookup has had the window's start-up to finish; at worst the first text drawn waits for fontconfig once.
            _path = new Lazy<string?>(() =>
            {
                lookupThread.Join();
                return found;
            });
        }
        _file = new Lazy<byte[]?>(ReadFile);
    }

    /// <summary>
    /// When this launch took the remembered font, asks fontconfig again on a thread of its own and remembers its
    /// answer for the next launch (this one keeps its font: text does not change face in the middle of a launch).
    /// Returns the thread, or null when there was nothing to ask.
    /// </summary>
    public Thread? LookUpForNextLaunch()
    {
        var remembered = _path.Value; // the lookup thread has ended: what it set is seen here
        if (!_fromCache || _cache is null) return null;
        _fromCache = false;
        var thread = new Thread(() =>
        {
            var found = _lookup();
            if (found != remembered) _cache.Write(found);
        })
        { IsBackground = true, Name = "Font lookup" };
        thread.Start();
        return thread;
    }

    /// <summary>The TrueType file in use, or null for the built-in font.</summary>
    public string? Path => _path.Value;

    private static int SizeOf(float pixelSize) => Math.Clamp((int)MathF.Round(pixelSize), 6, 160);

    /// <summary>Starts rasterising the glyphs of a size on a worker thread, unless that size is made or under way.</summary>
    public void Prefetch(float pixelSize)
    {
        var size = SizeOf(pixelSize);
        if (_sizes.ContainsKey(size) || _ahead.ContainsKey(size)) return;
        _ahead[size] = Task.Run(() => Rasterise(size));
    }

    /// <summary>A font rasterised at <paramref name="pixelSize"/> (rounded; sizes are cached).</summary>
    public Font Get(float pixelSize)
    {
        var size = SizeOf(pixelSize);
        if (_sizes.TryGetValue(size, out var font)) return font;
        // A size asked for ahead is waited for: the same glyphs as made here, only sooner.
#pragma warning disable RS0030
        var glyphs = _ahead.Remove(size, out var ahead) ? ahead.GetAwaiter().GetResult() : Rasterise(size);
#pragma warning restore RS0030
        font = glyphs is null ? Raylib.GetFontDefault() : Upload(glyphs, size);
        StartupTimeline.Mark($"font {size} px");
        _sizes[size] = font;
        return font;
    }

    /// <summary>The glyphs of a size and their atlas image, in native memory, made without the GPU (any thread).</summary>
    internal sealed class Glyphs(GlyphInfo* info, Rectangle* recs, Image atlas)
    {
        public GlyphInfo* Info { get; } = info;
        public Rectangle* Recs { get; } = recs;
        public Image Atlas { get; } = atlas;

        /// <summary>Frees what the GPU never received.</summary>
        public void Free()
        {
            Raylib.UnloadFontData(Info, Codepoints.Length);
            Raylib.MemFree(Recs);
            Raylib.UnloadImage(Atlas);
        }
    }

    // What Raylib's own TrueType loading does before its upload: the glyph bitmaps, then one atlas of them.
    internal Glyphs? Rasterise(int size)
    {
        var bytes = _file.Value;
        if (bytes is null) return null;
        fixed (byte* data = bytes)
        fixed (int* codepoints = Codepoints)
        {
            var info = Raylib.LoadFontData(data, bytes.Length, size, codepoints, Codepoints.Length, FontType.Default);
            if (info == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(info, &recs, Codepoints.Length, size, GlyphPadding, 0);
            if (atlas.Data == null)
            {
                Raylib.UnloadFontData(info, Codepoints.Length);
                Raylib.MemFree(recs);
                return null;
            }
            return new Glyphs(info, recs, atlas);
        }
    }

    // The atlas becomes the font's texture (main thread: the GL context lives there); the glyphs stay with the font.
    private static Font Upload(Glyphs glyphs, int size)
    {
        var texture = Raylib.LoadTextureFromImage(glyphs.Atlas);
        Raylib.UnloadImage(glyphs.Atlas);
        if (texture.Id == 0)
        {
            Raylib.UnloadFontData(glyphs.Info, Codepoints.Length);
            Raylib.MemFree(glyphs.Recs);
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Font
        {
            BaseSize = size,
            GlyphCount = Codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = glyphs.Recs,
            Glyphs = glyphs.Info,
        };
    }

    private byte[]? ReadFile()
    {
        var file = _path.Value;
        if (file is null) return null;
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static int[] MakeCodepoints()
    {
        var codepoints = new int[197];
        for (var i = 0; i < 95; i++) codepoints[i] = 32 + i;
        for (var i = 0; i < 96; i++) codepoints[95 + i] = 160 + i;
        codepoints[191] = 0x2014; // em dash
        codepoints[192] = 0x2013; // en dash
        codepoints[193] = 0x2026; // ellipsis
        codepoints[194] = 0x00D7; // multiplication sign
        codepoints[195] = 0x2192; // rightwards arrow
        codepoints[196] = 0x221E; // infinity
        return codepoints;
    }

    /// <summary>The path of a sans-serif TrueType font: fontconfig's choice, a known location, or null.</summary>
    public static string? FindSansFont()
    {
        var fromConfig = AskFontconfig();
        if (fromConfig is not null) return fromConfig;
        foreach (var p in KnownFonts)
            if (File.Exists(p)) return p;
        return null;
    }

    private static string? AskFontconfig()
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("--format=%{file}");
            info.ArgumentList.Add("sans-serif:style=Regular");
            using var p = Process.Start(info);
            if (p is null) return null;
            var path = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(2000)) return null;
            return p.ExitCode == 0 && FontChoiceCache.IsFontFile(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    public void Dispose()
    {
#pragma warning disable RS0030 // at shutdown: what was rasterised ahead and never drawn is freed
        foreach (var ahead in _ahead.Values)
            ahead.GetAwaiter().GetResult()?.Free();
#pragma warning restore RS0030
        _ahead.Clear();
        foreach (var f in _sizes.Values)
            if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
        _sizes.Clear();
    }
}
