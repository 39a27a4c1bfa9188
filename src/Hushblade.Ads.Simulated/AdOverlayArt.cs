/*
 * Paints the simulated adverts: banners, the full-screen card with its close button, and the
 * notice. Nothing here keeps state; each call draws one frame from the advert and the window size
 * it is given. Full-screen rectangles come from AdOverlayLayout, which AdOverlay also uses to test
 * clicks on the card and close button, so what is seen and what reacts stay in step. Sizes are in
 * density-independent pixels multiplied by the density, and later calls paint over earlier ones.
 */
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Platform.Ads;

/// <summary>How banners and full-screen adverts look.</summary>
internal static class AdOverlayArt
{
    private static readonly Color Shade = new(0.02f, 0.02f, 0.03f, 0.94f);
    private static readonly Color Ink = new(0.97f, 0.97f, 0.98f);
    private static readonly Color Muted = new(0.80f, 0.82f, 0.85f);
    /// <summary>
    /// Also fills the video progress bar, so a change here recolours both.
    /// </summary>
    private static readonly Color BadgeFill = new(0.98f, 0.80f, 0.25f);
    private static readonly Color BadgeInk = new(0.10f, 0.08f, 0.02f);
    private static readonly Color CloseOn = new(0.95f, 0.95f, 0.96f);
    private static readonly Color CloseOff = new(0.45f, 0.46f, 0.50f);

    public static void DrawBanner(IUiPainter painter, BannerPlacement banner, float density)
    {
        var r = banner.Bounds;
        painter.FillRect(r, CardColour(banner.Creative), 0f);
        // The line is kept at least one pixel wide when the density is below 1.
        painter.OutlineRect(r, new Color(0f, 0f, 0f, 0.5f), MathF.Max(1f, density));
        var margin = 8f * density;
        if (r.Height >= 120f * density)
        {
            // A tall banner (a medium rectangle): badge in the corner, headline and the advertiser's line centred.
            Badge(painter, banner.Creative, r.X + margin, r.Y + margin, 14f * density);
            // The headline takes 30 to 50 % of the height and the body the same height below it:
            // on a banner 250 high, 75 to 125 and 125 to 175.
            var headline = new Rect(r.X + margin, r.Y + (r.Height * 0.3f), r.Width - (2f * margin), r.Height * 0.2f);
            painter.DrawText(banner.Label, headline, 26f * density, Ink, TextAlignment.MiddleCenter);
            painter.DrawText(banner.Creative.Body, headline with { Y = headline.Bottom }, 18f * density, Muted, TextAlignment.MiddleCenter);
            return;
        }
        // At density 1 a banner 50 high gets text of size 21, while one 90 high would get 37.8 and
        // is capped at 22.
        var text = MathF.Min(r.Height * 0.42f, 22f * density);
        var badgeSize = text * 0.7f;
        // Centres the badge by working out its height before it is drawn; the 0.4 must match the
        // padding that Badge adds, or the badge sits off centre.
        var badgeTop = r.Y + ((r.Height - (painter.MeasureText("Ad", badgeSize).Y + (badgeSize * 0.4f))) / 2f);
        var badge = Badge(painter, banner.Creative, r.X + margin, badgeTop, badgeSize);
        // Leaves a margin after the badge and another before the right edge; on a very narrow
        // banner the width stops at zero instead of turning negative.
        var inner = new Rect(badge.Right + margin, r.Y, MathF.Max(0f, r.Right - badge.Right - (2f * margin)), r.Height);
        painter.DrawText(banner.Label, inner, text, Ink, TextAlignment.MiddleCenter);
    }

    public static void DrawFullScreen(IUiPainter painter, FullScreenAdvert advert, Rect screen, float density)
    {
        painter.FillRect(screen, Shade);
        var card = AdOverlayLayout.Card(screen.Size, density);
        painter.FillRect(card, CardColour(advert.Creative), 14f * density);
        var pad = 24f * density;
        Badge(painter, advert.Creative, card.X + pad, card.Y + pad, 18f * density);

        var headline = new Rect(card.X + pad, card.Y + (card.Height * 0.22f), card.Width - (2f * pad), card.Height * 0.22f);
        painter.DrawText(advert.Creative.Headline, headline, 52f * density, Ink, TextAlignment.MiddleCenter);
        var body = new Rect(headline.X, headline.Bottom, headline.Width, card.Height * 0.16f);
        painter.DrawText(advert.Creative.Body, body, 24f * density, Muted, TextAlignment.MiddleCenter);

        var learn = AdOverlayLayout.LearnMore(screen.Size, density);
        // The video bar is placed relative to the Learn more button, so both take the same
        // rectangle.
        if (advert.Kind == FullScreenAdKind.RewardedVideo) DrawVideoProgress(painter, advert, card, learn, pad, density);
        painter.FillRect(learn, new Color(1f, 1f, 1f, 0.92f), 8f * density);
        painter.DrawText("Learn more", learn, 22f * density, new Color(0.1f, 0.1f, 0.12f), TextAlignment.MiddleCenter);

        var close = AdOverlayLayout.CloseButton(screen.Size, density);
        painter.FillRect(close, new Color(0f, 0f, 0f, 0.6f), close.Width / 2f);
        painter.OutlineRect(close, advert.CanClose ? CloseOn : CloseOff, 2f * density, close.Width / 2f);
        // Rounding up shows 4.2 s as 5 and 0.3 s as 1, so the count does not reach 0 while time is
        // left.
        var mark = advert.CanClose ? "X" : ((int)MathF.Ceiling(advert.SecondsUntilClosable)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        painter.DrawText(mark, close, 20f * density, advert.CanClose ? CloseOn : CloseOff, TextAlignment.MiddleCenter);
        // Starts 200 left of the button and is 190 wide, which leaves a gap of 10. A rewarded
        // video shows no countdown here, since DrawVideoProgress already prints it above the bar.
        var hint = new Rect(close.X - (200f * density), close.Y, 190f * density, close.Height);
        if (advert.CanClose) painter.DrawText("Esc closes", hint, 18f * density, Muted, TextAlignment.MiddleRight);
        else if (advert.Kind == FullScreenAdKind.Interstitial) painter.DrawText(advert.CountdownText, hint, 20f * density, Muted, TextAlignment.MiddleRight);
    }

    public static void DrawNotice(IUiPainter painter, string text, Rect screen, float density)
    {
        var r = AdOverlayLayout.Notice(screen.Size, density);
        painter.FillRect(r, new Color(0.10f, 0.11f, 0.14f, 0.97f), 12f * density);
        painter.OutlineRect(r, Muted, MathF.Max(1f, density), 12f * density);
        painter.DrawText(text, r, 22f * density, Ink, TextAlignment.MiddleCenter);
    }

    private static void DrawVideoProgress(IUiPainter painter, FullScreenAdvert advert, Rect card, Rect learn, float pad, float density)
    {
        var bar = new Rect(card.X + pad, learn.Y - (40f * density), card.Width - (2f * pad), 8f * density);
        painter.FillRect(bar, new Color(0f, 0f, 0f, 0.35f), bar.Height / 2f);
        // A video without length counts as finished, which also avoids a division by zero. Elapsed
        // time keeps growing after the video ends, so the share is clamped: 12 s of 30 gives 0.4,
        // and 45 s gives 1.
        var done = advert.VideoSeconds <= 0f ? 1f : Math.Clamp(advert.ElapsedSeconds / advert.VideoSeconds, 0f, 1f);
        if (done > 0f) painter.FillRect(bar with { Width = bar.Width * done }, BadgeFill, bar.Height / 2f);
        var label = new Rect(bar.X, bar.Y - (34f * density), bar.Width, 28f * density);
        painter.DrawText(advert.CountdownText, label, 22f * density, Ink, TextAlignment.MiddleCenter);
    }

    /// <summary>
    /// Sizes the badge to its text plus half the text size on the left and right and a fifth above
    /// and below, then returns the rectangle so that DrawBanner can start its text beside it.
    /// </summary>
    private static Rect Badge(IUiPainter painter, AdCreative creative, float x, float y, float size)
    {
        var text = creative.IsTest ? "Test Ad" : "Ad";
        var extent = painter.MeasureText(text, size);
        var r = new Rect(x, y, extent.X + size, extent.Y + (size * 0.4f));
        painter.FillRect(r, BadgeFill, size * 0.3f);
        painter.DrawText(text, r, size, BadgeInk, TextAlignment.MiddleCenter);
        return r;
    }

    /// <summary>
    /// Each cast keeps only the lowest eight bits after the shift: 0x2E7D32 splits into 0x2E red,
    /// 0x7D green and 0x32 blue.
    /// </summary>
    private static Color CardColour(AdCreative c) =>
        Color.FromBytes((byte)(c.Colour >> 16), (byte)(c.Colour >> 8), (byte)c.Colour);
}
