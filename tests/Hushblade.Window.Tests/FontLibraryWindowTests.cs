/*
 * Checks fonts made by FontLibrary against a reference font, glyph by glyph and pixel by pixel.
 * One test takes its reference from Raylib's LoadFontEx, the other from a second library that was
 * not asked to prefetch. Both end in AssertSameFont, which reads the textures back through Atlas,
 * so window.Require has to run before any font is loaded.
 */
using Hushblade.Engine.Desktop;
using Raylib_cs;
using Xunit;

namespace Hushblade.Window.Tests;

// Text looks the same however its font was made: rasterised ahead on a worker thread, made at its first draw, or
// loaded by Raylib in one call.
[Collection("Window")]
public sealed unsafe class FontLibraryWindowTests(WindowFixture window)
{
    private static byte[] Atlas(Font font)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            // The length depends on the pixel format: at two bytes a pixel, a 512 by 512 atlas
            // takes 524,288 bytes. ToArray copies them out before the finally block frees the
            // native image.
            var bytes = Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
            return new ReadOnlySpan<byte>(image.Data, bytes).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void AssertSameFont(Font expected, Font actual)
    {
        Assert.Equal(expected.BaseSize, actual.BaseSize);
        Assert.Equal(expected.GlyphCount, actual.GlyphCount);
        Assert.Equal(expected.GlyphPadding, actual.GlyphPadding);
        Assert.Equal((expected.Texture.Width, expected.Texture.Height), (actual.Texture.Width, actual.Texture.Height));
        // Recs and Glyphs are raw pointers without bounds checks; the equal GlyphCount asserted
        // above keeps the index inside both.
        for (var i = 0; i < expected.GlyphCount; i++)
        {
            Assert.Equal(expected.Recs[i], actual.Recs[i]);
            Assert.Equal(expected.Glyphs[i].Value, actual.Glyphs[i].Value);
            Assert.Equal(expected.Glyphs[i].AdvanceX, actual.Glyphs[i].AdvanceX);
            Assert.Equal((expected.Glyphs[i].OffsetX, expected.Glyphs[i].OffsetY), (actual.Glyphs[i].OffsetX, actual.Glyphs[i].OffsetY));
        }
        Assert.Equal(Atlas(expected), Atlas(actual));
    }

    private static string FontFile() => FontLibrary.FindSansFont() ?? throw new InvalidOperationException("no TrueType font is installed");

    [Theory]
    [InlineData(17)]
    [InlineData(84)]
    public void A_size_rasterised_ahead_is_the_font_raylib_loads_itself(int size)
    {
        window.Require();
        var file = FontFile();
        // Loaded with the library's own code point list, because AssertSameFont pairs glyphs by
        // index.
        var own = Raylib.LoadFontEx(file, size, FontLibrary.Codepoints, FontLibrary.Codepoints.Length);
        using var fonts = new FontLibrary(file);
        try
        {
            fonts.Prefetch(size);
            AssertSameFont(own, fonts.Get(size));
        }
        finally
        {
            Raylib.UnloadFont(own);
        }
    }

    [Fact]
    public void A_size_asked_for_ahead_draws_as_one_made_at_its_first_draw()
    {
        window.Require();
        var file = FontFile();
        using var ahead = new FontLibrary(file);
        using var atOnce = new FontLibrary(file);
        ahead.Prefetch(26.4f);
        ahead.Prefetch(26f); // the same rounded size, asked for twice: made once
        // 25.6 rounds to 26 as 26.4 did, so this takes the font prefetched above.
        AssertSameFont(atOnce.Get(26f), ahead.Get(25.6f));
        Assert.Equal(ahead.Get(26f).Texture.Id, ahead.Get(26.2f).Texture.Id);
    }
}
