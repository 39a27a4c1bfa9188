using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;
using kelp.ad;
using kelp.ad.inspector;

namespace Hushblade.Content;

/// <summary>
/// The caught card's second chance. While the card is up and a rewarded advert is ready, it offers "Continue (watch an
/// advert)" beside Retry and Menu, with No Ads on too (the player asks for this one). Watching the advert to its
/// reward puts the player back on their feet where they were caught, every guard calm again at its post and looking
/// away for a short head start, and the level goes on; closing it early gives nothing and leaves the card as it was. One continue per attempt (a retry is
/// a new one). Each step is counted in the ads report as the placement "continue".
/// </summary>
public sealed class RewardedContinue : Behaviour
{
    /// <summary>The placement's name in the ads report and the trace.</summary>
    public const string Placement = "continue";

    /// <summary>Seconds of game time the guards, back at their posts, take to see the player again.</summary>
    public const float HeadStartSeconds = 3f;

    /// <summary>What the player is told as the level goes on.</summary>
    public static string HeadStartText =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Back on your feet: the guards look away for {HeadStartSeconds:0} s. Slip off!");

    /// <summary>Real seconds between two questions to the mediation while the card is up.</summary>
    public const float AskEverySeconds = 1f;

    private bool _offered;
    private bool _awaiting;
    private bool _ready;
    private float _askedAt = float.NegativeInfinity;

    /// <summary>The level's manager.</summary>
    public required GameMan Man { get; init; }

    /// <summary>The level as built: its player and its guards and targets.</summary>
    public required BuiltLevel Level { get; init; }

    /// <summary>The caught card's layer: the offer stands only while it is up.</summary>
    public required SceneObject LostLayer { get; init; }

    /// <summary>The caught card itself, up once the catch has been seen.</summary>
    public required SceneObject LostCard { get; init; }

    /// <summary>Shows or hides the offer on the card.</summary>
    public required Action<bool> Offer { get; init; }

    /// <summary>The offer's button.</summary>
    public required Button Button { get; init; }

    /// <summary>Where the head start is told.</summary>
    public TimedNotice? Notice { get; init; }

    /// <summary>True once this attempt's continue was granted.</summary>
    public bool Used { get; private set; }

    /// <summary>True while the offer is on the card.</summary>
    public bool IsOffered => _offered;

    /// <inheritdoc/>
    protected override void OnCreated() => Button.OnClick.Add(Watch);

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        // A ready advert is what the offer stands on, never a promise of one. The mediation is asked as the card
        // shows and then once a real second, as a button that waits on an advert asks (each question is a trace line).
        var card = !Used && !_awaiting && GameMan.Dead && LostLayer.ActiveInHierarchy && LostCard.ActiveSelf;
        var now = Engine.Clock.UnscaledTime;
        if (!card) _askedAt = float.NegativeInfinity;
        else if (now - _askedAt >= AskEverySeconds)
        {
            _askedAt = now;
            _ready = AdsMaster.HasReward();
        }
        var offer = card && _ready;
        if (offer == _offered) return;
        _offered = offer;
        Offer(offer);
        if (offer) Step("offered");
    }

    /// <summary>The button: shows the rewarded advert; the level goes on only if it is watched to its reward.</summary>
    public void Watch()
    {
        if (!_offered || _awaiting) return;
        // Without a ready advert the mediation answers false at once, inside the call: that is no close of a showing.
        if (!AdsMaster.ShowReward(Closed))
        {
            // Gone since it was offered: the offer goes, and comes back with the next advert.
            _ready = false;
            return;
        }
        _awaiting = true;
        Step("shown");
    }

    // Heard once per showing when the advert closes, while the game's time still stands still for it.
    private void Closed(bool rewarded)
    {
        if (!_awaiting || !IsAlive) return;
        _awaiting = false;
        if (!rewarded)
        {
            Step("closed-early");
            return;
        }
        Step("rewarded");
        GoOn();
    }

    private void GoOn()
    {
        Used = true;
        var player = Level.Player;
        player.Revive();
        // The catch took the player's ground marker and the level's music with it: both come back.
        if (player.GetComponent<CharacterRig>() is { } rig) rig.AddGroundMarker().AddComponent<DeadDEL>();
        if (player.GetComponent<CombatMusicAddOn>() is { } ended) SceneObject.Destroy(ended);
        CombatMusicWiring.AttachManager(player);
        foreach (var enemy in Level.Enemies)
        {
            if (enemy.IsDead) continue;
            enemy.StandDown(HeadStartSeconds);
            enemy.GetComponent<CombatMusicAddonAI>()?.lateStart();
        }
        LostLayer.SetActive(false);
        _offered = false;
        Offer(false);
        Man.Continue();
        Notice?.Show(HeadStartText, HeadStartSeconds + 1f);
    }

    private void Step(string step)
    {
        AdsGameCounts.Of(Engine).Placement(Placement, step);
        Engine.Trace.Emit("ad.placement", ("placement", Placement), ("step", step));
    }
}
