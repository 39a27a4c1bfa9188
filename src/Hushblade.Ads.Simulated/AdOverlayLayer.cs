using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Platform.Ads;

/// <summary>
/// The ad overlay as a UI layer above everything: it draws the banners, the full-screen advert and a notice over
/// them, and takes the pointer and Escape while a full-screen advert is up (clicks on a banner go to that banner).
/// </summary>
public sealed class AdOverlayLayer(AdOverlay overlay) : IUiOverlay
{
    private readonly List<BannerPlacement> _banners = [];

    /// <summary>The overlay this layer draws.</summary>
    public AdOverlay Overlay => overlay;

    /// <summary>Above the game's screens and the leaderboard, as a phone's advert is.</summary>
    public int Order => 1000;

    /// <inheritdoc/>
    public bool IsVisible
    {
        get
        {
            if (overlay.IsFullScreenUp || overlay.Notice is not null) return true;
            overlay.CollectVisibleBanners(_banners);
            return _banners.Count > 0;
        }
    }

    /// <inheritdoc/>
    public bool BlocksInput => overlay.IsFullScreenUp;

    /// <inheritdoc/>
    public bool HandleInput(UiInput input, Rect screen)
    {
        ArgumentNullException.ThrowIfNull(input);
        overlay.ScreenSize = screen.Size;
        var used = false;
        if (input.CancelPressed && overlay.HandleEscape()) used = true;
        if (input.PointerPressed && overlay.HandleClick(input.PointerPosition)) used = true;
        return used || overlay.IsFullScreenUp;
    }

    /// <inheritdoc/>
    public void Draw(IUiPainter painter, Rect screen)
    {
        ArgumentNullException.ThrowIfNull(painter);
        overlay.ScreenSize = screen.Size;
        overlay.CollectVisibleBanners(_banners);
        foreach (var b in _banners) AdOverlayArt.DrawBanner(painter, b, overlay.Density);
        if (overlay.Current is { } advert) AdOverlayArt.DrawFullScreen(painter, advert, screen, overlay.Density);
        if (overlay.Notice is { } notice) AdOverlayArt.DrawNotice(painter, notice, screen, overlay.Density);
    }
}
