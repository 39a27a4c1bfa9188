using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// The game's time scale around full-screen adverts that stop it: the scale in force before the first of them is
/// kept and comes back when the last has closed.
/// </summary>
internal sealed class TimeScaleHolds(GameEngine engine)
{
    // How many full-screen adverts of each kind that set the time scale to 0 are still on screen: the time comes
    // back only when the last of them has closed, so that an advert asked for from inside another's result
    // callback keeps the game standing still until its own close.
    private int _heldByInterstitials;
    private int _heldByRewardeds;

    /// <summary>The time scale in force before the mediation set it to 0, while one is kept.</summary>
    public float? Saved { get; private set; }

    // The first advert that holds the time saves the scale in force; the others find it saved. Saving again while a
    // value is held would store the 0 set for the advert before and leave the game standing still after the closes.
    public void Disable(AdType type)
    {
        if (type == AdType.Rewarded) _heldByRewardeds++;
        else _heldByInterstitials++;
        Saved ??= engine.Clock.TimeScale;
        engine.Clock.TimeScale = 0f;
    }

    /// <summary>An advert of <paramref name="type"/> has closed: it no longer holds the time.</summary>
    public void Release(AdType type)
    {
        if (type == AdType.Rewarded) _heldByRewardeds = Math.Max(0, _heldByRewardeds - 1);
        else if (type == AdType.Interstitial) _heldByInterstitials = Math.Max(0, _heldByInterstitials - 1);
    }

    /// <summary>Gives the saved time scale back, unless an advert that set it to 0 is still on screen.</summary>
    public void Revert()
    {
        if (_heldByInterstitials > 0 || _heldByRewardeds > 0) return;
        if (Saved is not { } scale) return;
        Saved = null;
        engine.Clock.TimeScale = scale;
    }
}
