using System.Numerics;
using Hushblade.Engine.UI;

namespace Hushblade.Platform.Ads;

/// <summary>Where the ad overlay puts things on a screen of a size (pixels) and density (pixels per dp).</summary>
public static class AdOverlayLayout
{
    /// <summary>The edge of a close button, in dp.</summary>
    public const float CloseButtonDp = 40f;

    /// <summary>A banner of a size at its anchor: dp × density, a smart banner spanning the screen width.</summary>
    public static Rect Banner(AdSize size, AdAnchor anchor, Vector2 screen, float density)
    {
        density = SaneDensity(density);
        var width = size.FullWidth ? screen.X : size.WidthDp * density;
        var height = (size.FullWidth ? SmartHeightDp(screen.Y / density) : size.HeightDp) * density;
        var x = anchor switch
        {
            AdAnchor.TopLeft or AdAnchor.BottomLeft => 0f,
            AdAnchor.TopRight or AdAnchor.BottomRight => screen.X - width,
            _ => (screen.X - width) / 2f,
        };
        var y = anchor switch
        {
            AdAnchor.Top or AdAnchor.TopLeft or AdAnchor.TopRight => 0f,
            AdAnchor.Bottom or AdAnchor.BottomLeft or AdAnchor.BottomRight => screen.Y - height,
            _ => (screen.Y - height) / 2f,
        };
        return new Rect(x, y, width, height);
    }

    /// <summary>The smart banner's height for a screen height in dp: 32 up to 400, 50 up to 720, 90 above.</summary>
    public static float SmartHeightDp(float screenHeightDp) => screenHeightDp switch
    {
        <= 400f => 32f,
        <= 720f => 50f,
        _ => 90f,
    };

    /// <summary>The advert card of a full-screen advert, centred in the window.</summary>
    public static Rect Card(Vector2 screen, float density)
    {
        density = SaneDensity(density);
        var w = MathF.Min(screen.X * 0.8f, 720f * density);
        var h = MathF.Min(screen.Y * 0.7f, 440f * density);
        return new Rect((screen.X - w) / 2f, (screen.Y - h) / 2f, w, h);
    }

    /// <summary>The Learn more button of a full-screen advert, at the foot of its card.</summary>
    public static Rect LearnMore(Vector2 screen, float density)
    {
        density = SaneDensity(density);
        var card = Card(screen, density);
        var size = new Vector2(220f, 48f) * density;
        return new Rect(card.Center.X - (size.X / 2f), card.Bottom - (24f * density) - size.Y, size.X, size.Y);
    }

    /// <summary>The line a notice takes over the adverts (a page that could not be opened), at the foot of the window.</summary>
    public static Rect Notice(Vector2 screen, float density)
    {
        density = SaneDensity(density);
        var w = MathF.Min(screen.X - (32f * density), 900f * density);
        var h = 76f * density;
        return new Rect((screen.X - w) / 2f, screen.Y - h - (16f * density), w, h);
    }

    /// <summary>The close button of a full-screen advert, in the window's top-right corner.</summary>
    public static Rect CloseButton(Vector2 screen, float density)
    {
        density = SaneDensity(density);
        var edge = CloseButtonDp * density;
        var margin = 16f * density;
        return new Rect(screen.X - margin - edge, margin, edge, edge);
    }

    private static float SaneDensity(float density) => float.IsFinite(density) && density > 0f ? density : 1f;
}
