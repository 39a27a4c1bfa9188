using System.Globalization;

namespace Hushblade.Platform.Ads;

/// <summary>
/// One full-screen advert on (or waiting for) the overlay: what it shows and how long it has been up, in real
/// seconds, so that its close button and countdown run while the game's time stands still.
/// </summary>
public sealed class FullScreenAdvert
{
    internal FullScreenAdvert(FullScreenAdKind kind, string adUnitId, AdCreative creative, float closeDelaySeconds,
        float videoSeconds, IFullScreenAdvertOwner owner)
    {
        Kind = kind;
        AdUnitId = adUnitId;
        Creative = creative;
        CloseDelaySeconds = closeDelaySeconds;
        VideoSeconds = kind == FullScreenAdKind.RewardedVideo ? videoSeconds : 0f;
        Owner = owner;
    }

    /// <summary>Interstitial or rewarded video.</summary>
    public FullScreenAdKind Kind { get; }

    /// <summary>The ad unit the advert was loaded for.</summary>
    public string AdUnitId { get; }

    /// <summary>What the advert shows.</summary>
    public AdCreative Creative { get; }

    /// <summary>Real seconds after which the close button is enabled.</summary>
    public float CloseDelaySeconds { get; }

    /// <summary>Real seconds the video plays before its reward is earned (0 for an interstitial).</summary>
    public float VideoSeconds { get; }

    /// <summary>Real seconds the advert has been on screen.</summary>
    public float ElapsedSeconds { get; internal set; }

    /// <summary>True once the close button (and Escape) may close the advert.</summary>
    public bool CanClose => ElapsedSeconds >= CloseDelaySeconds;

    /// <summary>Seconds until the close button is enabled; 0 once it is.</summary>
    public float SecondsUntilClosable => MathF.Max(0f, CloseDelaySeconds - ElapsedSeconds);

    /// <summary>Seconds of video still to watch before the reward; 0 for an interstitial or a finished video.</summary>
    public float VideoSecondsLeft => MathF.Max(0f, VideoSeconds - ElapsedSeconds);

    /// <summary>True once a rewarded video has run to its end.</summary>
    public bool Watched { get; internal set; }

    /// <summary>The countdown line the overlay shows: the reward's, or the close button's while it is disabled.</summary>
    public string CountdownText => Kind == FullScreenAdKind.RewardedVideo
        ? Watched ? "Reward earned" : Countdown("Reward in ", VideoSecondsLeft)
        : CanClose ? "" : Countdown("Close in ", SecondsUntilClosable);

    // The line last worded: it changes once a second, while the overlay draws it every frame.
    private (string Lead, int Seconds, string Text) _countdown = ("", -1, "");

    private string Countdown(string lead, float seconds)
    {
        var whole = (int)MathF.Ceiling(seconds);
        if (whole != _countdown.Seconds || !ReferenceEquals(lead, _countdown.Lead))
            _countdown = (lead, whole, lead + WholeSeconds(seconds) + " s");
        return _countdown.Text;
    }

    internal IFullScreenAdvertOwner Owner { get; }

    internal bool Clicked { get; set; }

    private static string WholeSeconds(float seconds) =>
        ((int)MathF.Ceiling(seconds)).ToString(CultureInfo.InvariantCulture);
}
