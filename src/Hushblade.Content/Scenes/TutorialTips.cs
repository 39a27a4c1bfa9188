using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;

namespace Hushblade.Content;

/// <summary>
/// The tutorial levels' tips: "Move", then "Strike", one card at a time. A <see cref="Step"/> bound to the level's
/// start lets them in five seconds later, once the opening view has settled and a player who knows the game has
/// already walked (or struck): what the player has done by then is not taught. A card sits beside the HUD column (or, when the player or a target shows under it, at the other top
/// corner; hidden when both are covered), goes once the player has done what it teaches (walked a few steps; struck)
/// or after <see cref="ShowSeconds"/>, and is hidden while a panel or an advert is up. The controls it names follow
/// the player's bindings.
/// </summary>
public sealed class TutorialTips : Behaviour
{
    /// <summary>The levels that teach: the first three.</summary>
    public const int TutorialLevels = 3;

    /// <summary>The tips' texts, with their controls as tokens (<see cref="ControlNames"/>).</summary>
    public static IReadOnlyList<(string Title, string Line)> Texts { get; } =
    [
        ("Move", "{Move}.\nHold {Sneak} to sneak, {Run} to run."),
        ("Strike", "Stand beside a target, press {Strike}.\nFrom behind, nobody hears it."),
    ];

    private static readonly Vector2 CardSize = new(340f, 104f);

    private readonly List<Vector2> _points = [];
    private int _tip = -1;
    private float _shown;
    private Vector3 _from;
    private bool _struck;
    private bool _everStruck;
    private Vector3 _start;
    private bool _onRight;
    private bool _nearTarget;

    /// <summary>Raised when the level starts; the scene binds the <see cref="Step"/> that lets the tips in to it.</summary>
    public SceneEvent Started { get; } = new("Started");

    /// <summary>The group holding the cards, hidden until the <see cref="Step"/> shows it.</summary>
    public required SceneObject Gate { get; init; }

    /// <summary>The cards, in the order they teach.</summary>
    public required IReadOnlyList<AnchoredRect> Cards { get; init; }

    /// <summary>Each card's line.</summary>
    public required IReadOnlyList<KeyHints> Lines { get; init; }

    public required Player Player { get; init; }

    /// <summary>The level's view: the tips wait for its opening overview, and keep clear of what it shows.</summary>
    public required ThirdPersonCamera View { get; init; }

    /// <summary>The level's targets: a card never covers a shown one.</summary>
    public IReadOnlyList<EnemyAI> Targets { get; init; } = [];

    /// <summary>Seconds of real time a card stays up when the player does not do what it teaches.</summary>
    public float ShowSeconds { get; set; } = 9f;

    /// <summary>How near a target the player comes before the strike is taught.</summary>
    public float NearTargetMetres { get; set; } = 6f;

    /// <summary>Metres walked that count as having moved.</summary>
    public float MovedMetres { get; set; } = 1.5f;

    /// <summary>The tip shown now (0 move, 1 strike), or -1 for none (before, between, after).</summary>
    public int Showing => _tip >= 0 && _tip < Cards.Count && Cards[_tip].SceneObject.ActiveSelf ? _tip : -1;

    /// <summary>True once every tip has been taught or has timed out.</summary>
    public bool Done => _tip >= Cards.Count;

    /// <summary>Adds the tips to a tutorial level's HUD; nothing for the other levels. Returns the cards.</summary>
    public static IReadOnlyList<AnchoredRect> Attach(Scene scene, int level, Transform hud, Player player, ThirdPersonCamera view,
        IReadOnlyList<EnemyAI> targets)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(hud);
        if (level >= TutorialLevels) return [];
        var gate = UiKit.Group(scene, hud, "Tips");
        var cards = new List<AnchoredRect>();
        var lines = new List<KeyHints>();
        for (var i = 0; i < Texts.Count; i++)
        {
            var (card, line) = Card(scene, gate.Transform, i == 0 ? "Tip Move" : "Tip Strike", Texts[i].Title, Texts[i].Line);
            cards.Add(card);
            lines.Add(line);
        }
        gate.SetActive(false);
        var step = scene.Create("Tutorial Step").AddComponent<Step>();
        step.L = gate;
        step.R = gate;
        var tips = scene.Create("Tutorial Tips").Attach(new TutorialTips
        {
            Cards = cards,
            Lines = lines,
            Gate = gate,
            Player = player,
            View = view,
            Targets = targets,
        });
        tips.Started.Bind(step, nameof(Step.StepOff));
        return cards;
    }

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        _start = Player.Position;
        Player.Struck += _ => _struck = _everStruck = true;
        Started.Raise();
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (Done) return;
        if (_tip < 0)
        {
            if (!Gate.ActiveSelf || !View.Following) return;
            Next();
            // What the player has already done is not taught.
            if (Vector3.Distance(Flat(_start), Flat(Player.Position)) >= MovedMetres) Next();
            if (_tip == 1 && _everStruck) Next();
            if (Done) return;
        }
        var card = Cards[_tip];
        if (_tip == 1 && !_nearTarget)
        {
            // Not yet of use: no card, and its seconds do not run.
            _nearTarget = NearTarget();
            if (!_nearTarget) return;
        }
        var blocked = Player.InputBlocked(Engine) || Player.IsDead;
        if (!blocked) _shown += Engine.Clock.UnscaledDeltaTime;
        var taught = _tip == 0 ? Vector3.Distance(Flat(_from), Flat(Player.Position)) >= MovedMetres : _struck;
        if (taught || _shown >= ShowSeconds)
        {
            card.SceneObject.SetActive(false);
            Next();
            if (_tip == 1 && _everStruck) Next();
            return;
        }
        var show = !blocked && Place(card);
        // Hidden, its line did not follow the bindings: written before it shows again.
        if (show && !card.SceneObject.ActiveSelf) Lines[_tip].Write();
        card.SceneObject.SetActive(show);
    }

    private bool NearTarget()
    {
        for (var i = 0; i < Targets.Count; i++)
        {
            var t = Targets[i];
            if (!t.IsDead && t.SceneObject.ActiveInHierarchy && Vector3.Distance(Flat(t.Position), Flat(Player.Position)) <= NearTargetMetres)
                return true;
        }
        return false;
    }

    private void Next()
    {
        _tip++;
        _shown = 0f;
        _from = Player.Position;
        _struck = false;
    }

    // Puts the card at the dock that covers neither the player nor a shown target; false when both do.
    private bool Place(AnchoredRect card)
    {
        var camera = View.SceneObject.GetComponent<Camera>();
        if (camera is null) return true;
        _points.Clear();
        Add(camera, Player.Position);
        Add(camera, Player.Position + new Vector3(0f, 2f, 0f));
        for (var i = 0; i < Targets.Count; i++)
        {
            var t = Targets[i];
            if (t.IsDead || !t.SceneObject.ActiveInHierarchy) continue;
            Add(camera, t.Position);
            Add(camera, t.Position + new Vector3(0f, 2.5f, 0f));
        }
        for (var attempt = 0; attempt < 2; attempt++)
        {
            Dock(card, _onRight);
            var rect = card.ScreenRect.Inflate(24f * (card.Canvas?.ScaleFactor ?? 1f));
            var covers = false;
            for (var i = 0; i < _points.Count && !covers; i++) covers = rect.Contains(_points[i]);
            if (!covers) return true;
            _onRight = !_onRight;
        }
        return false;
    }

    private void Add(Camera camera, Vector3 world)
    {
        var v = camera.WorldToViewportPoint(world);
        if (v.Z <= 0f) return;
        var screen = Rendering.Of(Engine).Screen;
        _points.Add(new Vector2(v.X * screen.Width, v.Y * screen.Height));
    }

    // Beside the HUD column (under its chips on the left), or under the pause button on the right.
    private static void Dock(AnchoredRect card, bool right)
    {
        if (right) card.Place(new Vector2(1f, 0f), new Vector2(-20f, 92f), CardSize, new Vector2(1f, 0f));
        else card.Place(Vector2.Zero, new Vector2(20f, 214f), CardSize, Vector2.Zero);
    }

    private static (AnchoredRect Card, KeyHints Line) Card(Scene scene, Transform hud, string name, string title, string line)
    {
        var card = UiKit.Image(scene, hud, name, UiTheme.Panel, r => Dock(r, right: false));
        card.CornerRadius = UiTheme.Corner;
        UiKit.Text(scene, card.Transform, name + " Title", title, 24f, TextAlignment.MiddleLeft, UiKit.At(16f, 6f, 308f, 32f), UiKit.Primary);
        var text = UiKit.Text(scene, card.Transform, name + " Line", "", 16f, TextAlignment.MiddleLeft, UiKit.At(16f, 40f, 316f, 56f));
        var hints = KeyHints.Attach(text, line);
        card.SceneObject.SetActive(false);
        return (card.SceneObject.GetComponent<AnchoredRect>()!, hints);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
