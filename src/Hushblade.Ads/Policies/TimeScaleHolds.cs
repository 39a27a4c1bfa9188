using Hushblade.Engine;
using Hushblade.Platform.Ads;

namespace kelp.ad;

/// <summary>
/// The game's time scale around full-screen adverts that stop it. Each showing takes a hold of its own and lets go
/// when its advert closes, fails to come on screen, or has left the screen without a close (a known fault of real
/// SDKs: a network that can say what it shows tells). The scale in force before the first showing is kept and comes
/// back once no showing holds the time, so no lost close can leave the game standing still.
/// </summary>
internal sealed class TimeScaleHolds(GameEngine engine)
{
    private readonly List<AdType> _holds = [];

    // Sampled before the dispatcher runs: the network had no advert up and no event on its way. When that holds
    // and a hold is still taken after the dispatcher has applied everything, the close it waits for will not come.
    private bool _screenClearBeforeDispatch;

    /// <summary>The time scale in force before the first showing that holds the time, while one is kept.</summary>
    public float? Saved { get; private set; }

    /// <summary>How many showings hold the time now.</summary>
    public int Count => _holds.Count;

    /// <summary>A full-screen advert of <paramref name="type"/> goes on screen: the time stands still until it ends.</summary>
    public void Take(AdType type)
    {
        Saved ??= engine.Clock.TimeScale;
        _holds.Add(type);
        engine.Clock.TimeScale = 0f;
    }

    /// <summary>
    /// The close of an advert of <paramref name="type"/>: the earliest showing of that type lets go (closes name no
    /// showing, and adverts leave the screen in the order they came). When the network shows nothing else now, the
    /// showings still holding left without a close (their closes, raised before this one, would have come first):
    /// they let go too. A close that no showing waits for (a second report of the same close) changes nothing.
    /// </summary>
    public void Closed(AdType type)
    {
        var at = _holds.IndexOf(type);
        if (at < 0) return;
        _holds.RemoveAt(at);
        if (AdNetwork.Of(engine) is IAdNetworkSimulation { IsFullScreenUp: false }) _holds.Clear();
    }

    /// <summary>The newest showing of <paramref name="type"/> never came on screen: it lets go.</summary>
    public void FailedToShow(AdType type)
    {
        var at = _holds.LastIndexOf(type);
        if (at >= 0) _holds.RemoveAt(at);
        Restore();
    }

    /// <summary>Gives the kept time scale back once no showing holds the time.</summary>
    public void Restore()
    {
        if (_holds.Count > 0 || Saved is not { } scale) return;
        Saved = null;
        engine.Clock.TimeScale = scale;
    }

    /// <summary>Before the dispatcher: whether the network shows nothing and has nothing on its way.</summary>
    public void SampleScreen()
    {
        _screenClearBeforeDispatch = _holds.Count > 0 && AdNetwork.Of(engine) is IAdNetworkSimulation { IsFullScreenUp: false, EventsPending: false };
    }

    /// <summary>
    /// After the dispatcher: when the network shows no advert and every close it raised has been applied, the holds
    /// still taken wait for closes that will not come, and let go.
    /// </summary>
    public void ReleaseLost()
    {
        if (!_screenClearBeforeDispatch) return;
        _screenClearBeforeDispatch = false;
        if (_holds.Count == 0 || AdNetwork.Of(engine) is not IAdNetworkSimulation { IsFullScreenUp: false }) return;
        _holds.Clear();
        Restore();
    }
}
