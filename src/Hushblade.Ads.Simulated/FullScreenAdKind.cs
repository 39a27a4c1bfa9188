namespace Hushblade.Platform.Ads;

/// <summary>The kinds of advert that cover the whole window.</summary>
public enum FullScreenAdKind
{
    /// <summary>An interstitial: a card the user closes.</summary>
    Interstitial,

    /// <summary>A rewarded video: a countdown that earns the reward when it runs out before the close.</summary>
    RewardedVideo,
}
