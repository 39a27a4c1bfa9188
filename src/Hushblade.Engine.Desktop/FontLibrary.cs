using System.Diagnostics;
using Raylib_cs;

namespace Hushblade.Engine.Desktop;

/// <summary>
/// TrueType fonts loaded at the pixel size they are drawn at (so glyphs stay sharp), found through fontconfig, with the
/// built-in bitmap font when none is installed.
/// </summary>
internal sealed class FontLibrary : IDisposable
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

    private readonly Dictionary<int, Font> _sizes = [];

    private readonly Lazy<string?> _path;

    /// <summary>Starts looking for a font in the background (fontconfig takes a moment); the first use waits for it.</summary>
    public FontLibrary(string? path = null)
    {
        var lookup = path is null ? Task.Run(() => { var p = FindSansFont(); StartupTimeline.Mark("font lookup done"); return p; }) : Task.FromResult<string?>(path);
        // The lookup has had the window's start-up to finish; at worst the first text drawn waits for fontconfig once.
#pragma warning disable RS0030
        _path = new Lazy<string?>(() => lookup.GetAwaiter().GetResult());
#pragma warning restore RS0030
    }

    /// <summary>The TrueType file in use, or null for the built-in font.</summary>
    public string? Path => _path.Value;

    /// <summary>A font rasterised at <paramref name="pixelSize"/> (rounded; sizes are cached).</summary>
    public Font Get(float pixelSize)
    {
        var size = Math.Clamp((int)MathF.Round(pixelSize), 6, 160);
        if (_sizes.TryGetValue(size, out var font)) return font;
        var file = _path.Value;
        if (file is null) font = Raylib.GetFontDefault();
        else
        {
            // Latin-1 covers the texts the game shows; glyphs outside it draw as '?'.
            var codepoints = new int[224];
            for (var i = 0; i < 95; i++) codepoints[i] = 32 + i;
            for (var i = 0; i < 96; i++) codepoints[95 + i] = 160 + i;
            codepoints[191] = 0x2014; // em dash
            codepoints[192] = 0x2013; // en dash
            codepoints[193] = 0x2026; // ellipsis
            codepoints[194] = 0x00D7; // multiplication sign
            codepoints[195] = 0x2192; // rightwards arrow
            codepoints[196] = 0x221E; // infinity
            Array.Resize(ref codepoints, 197);
            font = Raylib.LoadFontEx(file, size, codepoints, codepoints.Length);
            StartupTimeline.Mark($"font {size} px");
            if (font.Texture.Id == 0) font = Raylib.GetFontDefault();
            else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        _sizes[size] = font;
        return font;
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
            var ext = System.IO.Path.GetExtension(path).ToLowerInvariant();
            return p.ExitCode == 0 && File.Exists(path) && ext is ".ttf" or ".otf" ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var f in _sizes.Values)
            if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
        _sizes.Clear();
    }
}
