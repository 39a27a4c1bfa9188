using System.Numerics;
using Hushblade.Engine.UI;
using Raylib_cs;

namespace Hushblade.Engine.Desktop;

/// <summary>Draws the UI with Raylib: rounded panels, TrueType text at its drawn size, textures through the shared cache.</summary>
internal sealed unsafe class RaylibUiPainter(FontLibrary fonts, GpuTextures textures, RaylibRenderDevice device) : IUiPainter, IDisposable
{
    private const float LineGap = 1.15f;
    private const int MostCachedTexts = 256;

    // The lines of each multi-line text drawn, by the text itself: a text shown frame after frame is split once, not
    // every frame (its lines would be garbage each time).
    private readonly Dictionary<string, string[]> _lines = new(ReferenceEqualityComparer.Instance);

    private string[] Lines(string text)
    {
        if (_lines.TryGetValue(text, out var lines)) return lines;
        if (_lines.Count >= MostCachedTexts) _lines.Clear();
        lines = text.Split('\n');
        _lines[text] = lines;
        return lines;
    }

    private static Rectangle R(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static float Roundness(Rect r, float radius)
    {
        var side = MathF.Min(r.Width, r.Height);
        return side <= 0f ? 0f : Math.Clamp(2f * radius / side, 0f, 1f);
    }

    public void FillRect(Rect rect, Color color, float cornerRadius = 0f)
    {
        device.PrepareScreen();
        SampleShapesAsText();
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        if (cornerRadius > 0.5f) Raylib.DrawRectangleRounded(R(rect), Roundness(rect, cornerRadius), 8, color.ToRaylib());
        else Raylib.DrawRectangleRec(R(rect), color.ToRaylib());
    }

    public void OutlineRect(Rect rect, Color color, float thickness = 1f, float cornerRadius = 0f)
    {
        device.PrepareScreen();
        SampleShapesAsText();
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        if (cornerRadius > 0.5f)
            Raylib.DrawRectangleRoundedLinesEx(R(rect), Roundness(rect, cornerRadius), 8, thickness, color.ToRaylib());
        else Raylib.DrawRectangleLinesEx(R(rect), thickness, color.ToRaylib());
    }

    public void DrawTexture(Rect rect, Texture texture, Color tint)
    {
        device.PrepareScreen();
        var gpu = textures.Get(texture, 0);
        if (gpu.Id == 0) return;
        // Both images in memory and rendered targets hold their bottom row first; a negative height draws them upright.
        var src = new Rectangle(0, 0, gpu.Width, -gpu.Height);
        Raylib.DrawTexturePro(gpu, src, R(rect), Vector2.Zero, 0f, tint.ToRaylib());
    }

    public void DrawText(string text, Rect rect, float size, Color color, TextAlignment alignment)
    {
        device.PrepareScreen();
        if (string.IsNullOrEmpty(text) || size <= 0f) return;
        var font = fonts.Get(size);
        ShareTexture(font);
        var lines = text.Contains('\n', StringComparison.Ordinal) ? Lines(text) : null;
        var lineCount = lines?.Length ?? 1;
        var lineHeight = size * LineGap;
        var total = size + lineHeight * (lineCount - 1);
        var col = (int)alignment % 3;
        var row = (int)alignment / 3;
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) / 2f,
            _ => rect.Bottom - total,
        };
        var tint = color.ToRaylib();
        for (var i = 0; i < lineCount; i++)
        {
            var line = lines is null ? text : lines[i];
            var w = Raylib.MeasureTextEx(font, line, size, 0f).X;
            var x = col switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - w) / 2f,
                _ => rect.Right - w,
            };
            // Whole pixels keep glyphs crisp.
            Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, 0f, tint);
            y += lineHeight;
        }
    }

    private uint _shapes;

    /// <summary>
    /// Panels and outlines are drawn from the white corner Raylib leaves in every font atlas it makes, so that a run of
    /// panels and labels of one text size is one batch instead of a texture switch at every widget.
    /// </summary>
    private void ShareTexture(Font font)
    {
        var t = font.Texture;
        if (t.Id == _shapes || t.Id == 0 || fonts.Path is null || t.Width < 4 || t.Height < 4) return;
        _shapes = t.Id;
        Raylib.SetShapesTexture(t, new Rectangle(t.Width - 2, t.Height - 2, 1, 1));
    }

    private Raylib_cs.Texture2D _white;

    /// <summary>
    /// Until a text has been drawn, panels are drawn from a white texture that is sampled as the fonts are (bilinear),
    /// not from Raylib's own white texel (sampled point-wise). Some GL drivers (llvmpipe) compile a program variant for
    /// each way of sampling at its first draw: a first frame of panels and texts then waits for one, not two.
    /// </summary>
    private void SampleShapesAsText()
    {
        if (_shapes != 0 || fonts.Path is null) return;
        if (_white.Id == 0)
        {
            var image = Raylib.GenImageColor(4, 4, Raylib_cs.Color.White);
            Raylib.ImageFormat(&image, PixelFormat.UncompressedGrayAlpha); // the fonts' format: a variant is per format too
            _white = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            if (_white.Id == 0) return;
            Raylib.SetTextureFilter(_white, TextureFilter.Bilinear);
        }
        _shapes = _white.Id;
        // The middle texels: a bilinear sample there sees only white neighbours.
        Raylib.SetShapesTexture(_white, new Rectangle(1, 1, 2, 2));
    }

    public void Dispose()
    {
        if (_white.Id != 0) Raylib.UnloadTexture(_white);
        _white = default;
    }

    public Vector2 MeasureText(string text, float size)
    {
        ArgumentNullException.ThrowIfNull(text);
        var font = fonts.Get(size);
        // A single line is measured as it is: a banner measures its badge every frame.
        if (!text.Contains('\n', StringComparison.Ordinal)) return new Vector2(Raylib.MeasureTextEx(font, text, size, 0f).X, size);
        var lines = Lines(text);
        var widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, Raylib.MeasureTextEx(font, line, size, 0f).X);
        return new Vector2(widest, size + size * LineGap * (lines.Length - 1));
    }
}
