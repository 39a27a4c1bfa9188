using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Platform.Ads;

/// <summary>
/// What the simulated ad network has on screen: full-screen adverts (one up at a time, the others waiting) and the
/// visible banners. It runs on real frame time, so that an advert can be closed while the game's time stands still,
/// and pauses the application while a full-screen advert is up, as a phone does. Everything here is headless; the
/// painter draws from it.
/// </summary>
public sealed class AdOverlay
{
    private readonly Lock _gate = new();
    private readonly List<FullScreenAdvert> _fullScreen = [];
    private readonly List<SimulatedBannerView> _banners = [];
    private readonly Action<bool>? _notifyPause;
    private readonly Action<string, (string, object?)[]>? _trace;
    private string? _notice;
    private double _noticeUntil = double.NegativeInfinity;

    /// <summary>Creates an overlay that reports pause and resume to <paramref name="notifyPause"/>.</summary>
    public AdOverlay(Action<bool>? notifyPause = null, Action<string, (string, object?)[]>? trace = null)
    {
        _notifyPause = notifyPause;
        _trace = trace;
    }

    /// <summary>The overlay of the running engine, when the simulated network is installed there.</summary>
    public static AdOverlay? Running => GameEngine.CurrentOrNull?.Services.Find<AdOverlay>();

    /// <summary>Window size in pixels, for placing banners and the close button.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    /// <summary>Pixels per density-independent pixel.</summary>
    public float Density { get; set; } = 1f;

    /// <summary>Real seconds the overlay has been advanced by <see cref="Update"/>: the clock of its notice.</summary>
    public double UnscaledNow { get; private set; }

    /// <summary>When set, a full-screen advert closes itself as soon as its close button is enabled.</summary>
    public bool AutoClose { get; set; }

    /// <summary>
    /// The user asked for an advert's page: Learn more, or a click on the advert's card or on a banner. The overlay has
    /// no browser of its own; the game opens the page. Raised on the thread that handled the click (the main thread).
    /// </summary>
    public event Action<string>? PageRequested;

    /// <summary>The notice shown over the adverts, or null.</summary>
    public string? Notice => UnscaledNow < _noticeUntil ? _notice : null;

    /// <summary>The full-screen advert that is up, or null.</summary>
    public FullScreenAdvert? Current
    {
        get { lock (_gate) return _fullScreen.Count > 0 ? _fullScreen[0] : null; }
    }

    /// <summary>True while a full-screen advert covers the window.</summary>
    public bool IsFullScreenUp => Current is not null;

    /// <summary>True while a full-screen advert is up and its close button is enabled.</summary>
    public bool CanClose => Current?.CanClose ?? false;

    /// <summary>Shows <paramref name="text"/> over the adverts for <paramref name="seconds"/> real seconds.</summary>
    public void ShowNotice(string text, float seconds = 8f)
    {
        _notice = text;
        _noticeUntil = UnscaledNow + seconds;
    }

    /// <summary>Advances the advert that is up by real seconds: its countdown, its reward, and the autopilot's close.</summary>
    public void Update(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        UnscaledNow += realSeconds;
        FullScreenAdvert? advert;
        var watched = false;
        lock (_gate)
        {
            if (_fullScreen.Count == 0) return;
            advert = _fullScreen[0];
            advert.ElapsedSeconds += realSeconds;
            if (advert.Kind == FullScreenAdKind.RewardedVideo && !advert.Watched && advert.ElapsedSeconds >= advert.VideoSeconds)
                advert.Watched = watched = true;
        }
        if (watched)
        {
            Trace("watched", advert);
            advert.Owner.OnVideoWatched(advert);
        }
        if (AutoClose && advert.CanClose) Close(advert);
    }

    /// <summary>Closes the advert that is up when its close button is enabled; false otherwise.</summary>
    public bool TryClose()
    {
        var advert = Current;
        return advert is { CanClose: true } && Close(advert);
    }

    /// <summary>Escape: closes the advert when allowed. True when a full-screen advert took the key.</summary>
    public bool HandleEscape()
    {
        if (!IsFullScreenUp) return false;
        TryClose();
        return true;
    }

    /// <summary>A click at a point in pixels. True when the overlay took it (a full-screen advert takes every click).</summary>
    public bool HandleClick(Vector2 point)
    {
        var advert = Current;
        if (advert is not null)
        {
            if (AdOverlayLayout.CloseButton(ScreenSize, Density).Contains(point)) TryClose();
            else if (AdOverlayLayout.Card(ScreenSize, Density).Contains(point))
            {
                // The SDK reports the first click of a showing; every click (Learn more or the card) asks for the page.
                if (!advert.Clicked)
                {
                    advert.Clicked = true;
                    Trace("clicked", advert);
                    advert.Owner.OnAdvertClicked(advert);
                }
                PageRequested?.Invoke(advert.Creative.Page);
            }
            return true;
        }
        SimulatedBannerView[] banners;
        lock (_gate) banners = [.. _banners];
        for (var i = banners.Length - 1; i >= 0; i--)
        {
            if (!banners[i].TryGetVisibleCreative(out var creative, out _) || !BannerBounds(banners[i]).Contains(point)) continue;
            banners[i].OnClicked();
            PageRequested?.Invoke(creative.Page);
            return true;
        }
        return false;
    }

    /// <summary>Fills <paramref name="into"/> with the banners on screen, oldest first (later ones draw on top).</summary>
    public void CollectVisibleBanners(List<BannerPlacement> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        // Called every frame: no snapshot, so nothing is allocated (locks are taken overlay first, then banner).
        lock (_gate)
        {
            foreach (var b in _banners)
                if (b.TryGetVisibleCreative(out var creative, out var label))
                    into.Add(new BannerPlacement(BannerBounds(b), b.Anchor, b.Size, b.AdUnitId, creative, label));
        }
    }

    internal void Present(FullScreenAdvert advert)
    {
        bool first;
        lock (_gate)
        {
            _fullScreen.Add(advert);
            first = _fullScreen.Count == 1;
        }
        Trace("shown", advert);
        if (first) _notifyPause?.Invoke(true);
    }

    /// <summary>Takes an advert down without a close by the user (its SDK object was destroyed).</summary>
    internal void Withdraw(FullScreenAdvert advert)
    {
        if (!Remove(advert, out var emptied)) return;
        Trace("withdrawn", advert);
        if (emptied) _notifyPause?.Invoke(false);
    }

    internal void AddBanner(SimulatedBannerView banner)
    {
        lock (_gate) _banners.Add(banner);
    }

    internal void RemoveBanner(SimulatedBannerView banner)
    {
        lock (_gate) _banners.Remove(banner);
    }

    private bool Close(FullScreenAdvert advert)
    {
        if (!Remove(advert, out var emptied)) return false;
        Trace("closed", advert);
        advert.Owner.OnAdvertClosed(advert);
        if (emptied) _notifyPause?.Invoke(false);
        return true;
    }

    private bool Remove(FullScreenAdvert advert, out bool emptied)
    {
        lock (_gate)
        {
            var removed = _fullScreen.Remove(advert);
            emptied = removed && _fullScreen.Count == 0;
            return removed;
        }
    }

    private Rect BannerBounds(SimulatedBannerView b) => AdOverlayLayout.Banner(b.Size, b.Anchor, ScreenSize, Density);

    private void Trace(string state, FullScreenAdvert advert) =>
        _trace?.Invoke("ad.overlay", [("type", advert.Kind == FullScreenAdKind.Interstitial ? "interstitial" : "rewarded"),
            ("unit", advert.AdUnitId), ("state", state)]);
}
