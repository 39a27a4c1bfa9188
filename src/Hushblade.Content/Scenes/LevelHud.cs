using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Content;

/// <summary>
/// The screens of a level: the HUD (level number, targets left, unseen/seen indicator), the in-level controls (pause,
/// attack or climbing, key hints), and the pause, level-complete and caught panels. Built hidden where the level
/// manager expects them hidden; <see cref="LevelScene"/> wires the buttons.
/// </summary>
internal sealed class LevelHud
{
    public required UIText LevelN { get; init; }
    public required UIText TextGamekillAll { get; init; }
    public required SceneObject NoSee { get; init; }
    public required SceneObject See { get; init; }
    public required SceneObject AllCon { get; init; }
    public required SceneObject Fire { get; init; }
    public required SceneObject climb { get; init; }
    public required Button climbUp { get; init; }
    public required TouchStick Stick { get; init; }
    public required SceneObject Markers { get; init; }
    public required SceneObject Gauge { get; init; }
    public required Button PauseButton { get; init; }
    public required SceneObject Pause { get; init; }
    public required Button Resume { get; init; }
    public required Button PauseRetry { get; init; }
    public required Button PauseSettings { get; init; }
    public required Button PauseMenu { get; init; }
    public required SceneObject LevelSettings { get; init; }
    public required SceneObject Com { get; init; }
    public required SceneObject ComCard { get; init; }
    public required SceneObject LostCard { get; init; }

    /// <summary>The chips, buttons and lines kept on screen during play: what the view's marks and framing keep clear of.</summary>
    public required IReadOnlyList<AnchoredRect> Chrome { get; init; }
    public required UIText ComTitle { get; init; }
    public required UIText ComSummary { get; init; }
    public required UIText ComDifficulty { get; init; }
    public required TimedNotice LinkNotice { get; init; }

    /// <summary>A short line at the top of the level (the second chance's head start).</summary>
    public required TimedNotice Notice { get; init; }
    public required Button Next { get; init; }
    public required Button ComMenu { get; init; }
    public required Button Leaderboard { get; init; }
    public required Button Rate { get; init; }
    public required Button Social { get; init; }
    public required SceneObject Lost { get; init; }
    public required UIText LostReason { get; init; }
    public required Button Retry { get; init; }
    public required Button LostMenu { get; init; }

    /// <summary>The caught card's second chance, "Continue (watch an advert)": hidden unless it is on offer.</summary>
    public required Button Continue { get; init; }

    /// <summary>Builds the screens of built-in level <paramref name="level"/>, or of the player's own layout when it is null.</summary>
    public static LevelHud Build(Scene scene, int? level, LevelLayout layout)
    {
        var canvas = UiKit.Canvas(scene, "HUD Canvas").Transform;
        // Drawn first: the marks over the level sit under every chip and panel.
        var markers = UiKit.Group(scene, canvas, "Level Markers");

        // The HUD keeps to the corners and the edges, so the middle of the view is the level's.
        var levelChip = UiKit.Image(scene, canvas, "Level Chip", UiTheme.Panel, UiKit.At(20f, 20f, 260f, 64f));
        levelChip.CornerRadius = UiTheme.Corner;
        var levelN = UiKit.Text(scene, levelChip.Transform, "LevelN", "", 26f, TextAlignment.MiddleLeft, UiKit.At(16f, 4f, 236f, 32f));
        UiKit.Text(scene, levelChip.Transform, "Level Title", layout.Title, 18f, TextAlignment.MiddleLeft, UiKit.At(16f, 34f, 236f, 24f),
            UiKit.Muted);

        var targets = UiKit.Image(scene, canvas, "Targets Chip", UiTheme.Panel, UiKit.At(20f, 92f, 260f, 46f));
        targets.CornerRadius = UiTheme.Corner;
        UiKit.Text(scene, targets.Transform, "Targets Label", "TARGETS", 20f, TextAlignment.MiddleLeft, r => r.Stretch(16f), UiKit.Muted);
        var count = UiKit.Text(scene, targets.Transform, "TextGamekillAll", "", 30f, TextAlignment.MiddleRight, r => r.Stretch(0f, 0f, 18f),
            UiTheme.Accent);

        var noSee = Indicator(scene, canvas, "NoSee", "UNSEEN", UiKit.Calm);
        var see = Indicator(scene, canvas, "See", "SPOTTED!", UiKit.Alert);
        var gauge = UiKit.Group(scene, canvas, "Suspicion Gauge");
        UiKit.At(24f, 192f, 252f, 10f)(gauge.GetComponent<AnchoredRect>()!);

        var allCon = UiKit.Group(scene, canvas, "AllCon");
        var fire = UiKit.Group(scene, allCon.Transform, "Fire");
        var pauseButton = UiKit.Button(scene, allCon.Transform, "Pause Button", "Pause",
            r => r.Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(120f, 56f), new Vector2(1f, 0f)));
        // One short line at the bottom that fades after the first seconds: the level's own hint, or the keys; the
        // controls it names follow the player's bindings.
        var hints = UiKit.Image(scene, allCon.Transform, "Hints", UiTheme.Panel with { A = 0.72f },
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(860f, 40f), new Vector2(0.5f, 1f)));
        hints.CornerRadius = 20f;
        var hint = UiKit.Text(scene, hints.Transform, "Level Hint", "", 19f, TextAlignment.MiddleCenter, r => r.Stretch(12f));
        KeyHints.Attach(hint, string.IsNullOrWhiteSpace(layout.Hint) ? KeyHints.KeyLine : layout.Hint);
        hints.SceneObject.Attach(new FadeAfter());
        // The touch controls: shown and hidden as one by the on-screen controls setting.
        var touch = UiKit.Group(scene, allCon.Transform, "Touch Controls");
        // Both corners are set by ControlSides from the stored control side; these are the first-run places.
        var corner = (Action<AnchoredRect>)(r => r.Place(Vector2.One, new Vector2(-30f, -30f), new Vector2(150f, 150f), Vector2.One));
        var attack = UiKit.Button(scene, touch.Transform, "climbUp", "Attack", corner, primary: true, fontSize: 28f);
        var climb = UiKit.Image(scene, touch.Transform, "climb", UiKit.Calm, corner);
        climb.CornerRadius = 75f;
        UiKit.Text(scene, climb.Transform, "Climb Label", "Climbing", 26f, TextAlignment.MiddleCenter, r => r.Stretch());
        climb.SceneObject.SetActive(false);
        var stickObject = scene.Create("Stick");
        stickObject.Transform.SetParent(touch.Transform, false);
        stickObject.AddComponent<AnchoredRect>().Place(Vector2.UnitY, new Vector2(30f, -30f), ControlSides.StickSize, Vector2.UnitY);
        var stick = stickObject.AddComponent<TouchStick>();
        scene.Create("Control Sides").Attach(new ControlSides
        {
            Stick = stick.Placement,
            Actions = [attack.Placement, climb.Placement],
        });
        scene.Create("On-screen Controls").Attach(new OnScreenControls { Group = touch });

        var (pause, pauseCard) = UiKit.Modal(scene, canvas, "Pause", new Vector2(440f, 420f));
        UiKit.Text(scene, pauseCard, "Pause Title", "PAUSED", 44f, TextAlignment.MiddleCenter, UiKit.Centred(24f, 400f, 60f));
        var resume = UiKit.Button(scene, pauseCard, "Resume Button", "Resume", UiKit.Centred(104f, 300f, 60f), primary: true, fontSize: 28f);
        var pauseRetry = UiKit.Button(scene, pauseCard, "Pause Retry Button", "Retry", UiKit.Centred(178f, 300f, 52f));
        var pauseSettings = UiKit.Button(scene, pauseCard, "Pause Settings Button", "Settings", UiKit.Centred(244f, 300f, 52f));
        var pauseMenu = UiKit.Button(scene, pauseCard, "Pause Menu Button", "Menu", UiKit.Centred(310f, 300f, 52f));
        pause.SetActive(false);
        var levelSettings = UiKit.Group(scene, canvas, "Level Settings");
        levelSettings.AddComponent<UIImage>().Color = UiKit.Dim;
        levelSettings.SetActive(false);

        var (com, comCard) = UiKit.Modal(scene, canvas, "Com", new Vector2(620f, 440f));
        var comTitle = UiKit.Text(scene, comCard, "Com Title", "LEVEL COMPLETE", 48f, TextAlignment.MiddleCenter,
            UiKit.Centred(26f, 580f, 64f), UiTheme.Accent);
        var comSummary = UiKit.Text(scene, comCard, "Com Subtitle", $"{(level is { } n ? $"Level {n}" : layout.Title)} cleared: every target is down.", 24f,
            TextAlignment.MiddleCenter, UiKit.Centred(94f, 580f, 34f), UiKit.Muted);
        var comDifficulty = UiKit.Text(scene, comCard, "Com Difficulty", "", 20f, TextAlignment.MiddleCenter,
            UiKit.Centred(130f, 580f, 28f), UiKit.Muted);
        var next = UiKit.Button(scene, comCard, "Next Button", "Next level", UiKit.Centred(176f, 360f, 64f), primary: true, fontSize: 30f);
        var comMenu = UiKit.Button(scene, comCard, "Com Menu Button", "Menu", UiKit.Centred(260f, 360f, 52f));
        var leaderboard = UiKit.Button(scene, comCard, "Leaderboard Button", "Leaderboard", UiKit.Centred(344f, 180f, 52f, -190f), fontSize: 22f);
        var rate = UiKit.Button(scene, comCard, "Rate Button", "Rate", UiKit.Centred(344f, 180f, 52f), fontSize: 22f);
        var social = UiKit.Button(scene, comCard, "Social Button", "Social", UiKit.Centred(344f, 180f, 52f, 190f), fontSize: 22f);
        com.SetActive(false);
        var linkNotice = TimedNotice.Build(scene, canvas, "Link Notice",
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(980f, 92f), new Vector2(0.5f, 1f)), 22f);
        var notice = TimedNotice.Build(scene, canvas, "Level Notice",
            r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(680f, 52f), new Vector2(0.5f, 0f)), 22f);

        // The caught card's buttons stack under its two lines of reason; the second chance, while it is on offer, goes
        // in the stack as one more row under Retry, and the card grows by LostRowPitch.
        var (lost, lostCard) = UiKit.Modal(scene, canvas, "Lost", new Vector2(600f, LostCardHeight(2)));
        UiKit.Text(scene, lostCard, "Lost Title", "YOU WERE CAUGHT", 46f, TextAlignment.MiddleCenter, UiKit.Centred(24f, 560f, 64f),
            new Color(1f, 0.42f, 0.38f));
        var lostReason = UiKit.Text(scene, lostCard, "Lost Subtitle", "Stay out of the guards' sight cones.", 22f,
            TextAlignment.MiddleCenter, UiKit.Centred(92f, 560f, 60f), UiKit.Muted);
        var retry = UiKit.Button(scene, lostCard, "Retry Button", "Retry", UiKit.Centred(LostRowsTop, 340f, 60f), primary: true, fontSize: 30f);
        // Made before Menu, as Tab and the arrows follow the order of making. It and Menu are 8 units shorter than
        // Retry: it sits 4 units into its row, so that the three rows stand evenly apart.
        var continueButton = UiKit.Button(scene, lostCard, "Continue Button", ContinueLabel,
            UiKit.Centred(LostRowsTop + LostRowPitch + 4f, 340f, 52f), fontSize: 24f);
        continueButton.SceneObject.SetActive(false);
        var lostMenu = UiKit.Button(scene, lostCard, "Lost Menu Button", "Menu", UiKit.Centred(LostRowsTop + LostRowPitch, 340f, 52f));
        lost.SetActive(false);

        var chrome = new[] { levelChip.SceneObject, targets.SceneObject, noSee, see, gauge, pauseButton.SceneObject, hints.SceneObject,
            stickObject, attack.SceneObject, climb.SceneObject, linkNotice.Panel!, notice.Panel! }
            .Select(o => o.GetComponent<AnchoredRect>()!).ToList();
        return new LevelHud
        {
            Chrome = chrome,
            LevelN = levelN,
            TextGamekillAll = count,
            NoSee = noSee,
            See = see,
            AllCon = allCon,
            Fire = fire,
            climb = climb.SceneObject,
            climbUp = attack,
            Stick = stick,
            Markers = markers,
            Gauge = gauge,
            PauseButton = pauseButton,
            Pause = pause,
            Resume = resume,
            PauseRetry = pauseRetry,
            PauseSettings = pauseSettings,
            PauseMenu = pauseMenu,
            LevelSettings = levelSettings,
            Com = com,
            ComCard = comCard.SceneObject,
            LostCard = lostCard.SceneObject,
            ComTitle = comTitle,
            ComSummary = comSummary,
            ComDifficulty = comDifficulty,
            LinkNotice = linkNotice,
            Notice = notice,
            Next = next,
            ComMenu = comMenu,
            Leaderboard = leaderboard,
            Rate = rate,
            Social = social,
            Lost = lost,
            LostReason = lostReason,
            Retry = retry,
            LostMenu = lostMenu,
            Continue = continueButton,
        };
    }

    /// <summary>The second chance's label.</summary>
    public const string ContinueLabel = "Continue (watch an advert)";

    /// <summary>Shows or hides the caught card's second chance, under Retry, the card growing or shrinking by a row.</summary>
    public void OfferContinue(bool offered)
    {
        if (Continue.SceneObject.ActiveSelf == offered) return;
        Continue.SceneObject.SetActive(offered);
        var rows = offered ? 3 : 2;
        if (LostCard.GetComponent<AnchoredRect>() is { } card) card.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(600f, LostCardHeight(rows)));
        if (LostMenu.SceneObject.GetComponent<AnchoredRect>() is { } menu) UiKit.Centred(LostRowsTop + ((rows - 1) * LostRowPitch), 340f, 52f)(menu);
    }

    /// <summary>Where the caught card's first button row starts, and the pitch of its rows, in reference units.</summary>
    public const float LostRowsTop = 168f, LostRowPitch = 70f;

    /// <summary>The caught card's height with <paramref name="rows"/> button rows.</summary>
    public static float LostCardHeight(int rows) => LostRowsTop + (rows * LostRowPitch) + 8f;

    private static SceneObject Indicator(Scene scene, Transform canvas, string name, string text, Color color)
    {
        var chip = UiKit.Image(scene, canvas, name, color, UiKit.At(20f, 146f, 260f, 40f));
        chip.CornerRadius = 20f;
        UiKit.Text(scene, chip.Transform, name + " Label", text, 22f, TextAlignment.MiddleCenter, r => r.Stretch());
        chip.SceneObject.SetActive(false);
        return chip.SceneObject;
    }
}
