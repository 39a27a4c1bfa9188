using System.Globalization;
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using kelp.ad;
using Orrin.Vellum2017;

namespace Hushblade.Content;

/// <summary>
/// The "Menu" scene: the menu panel (title, Play, Levels, No Ads, Leaderboard, Clear data, Settings, Quit), the level
/// select, the questions asked before Clear data and Quit, the loading panel, the <see cref="global::Menu"/> component
/// wired to them, and the mediation's loader.
/// </summary>
public static class MenuScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Menu";

    /// <summary>The menu with its level select open on the player's own layouts: where winning one of them leads.</summary>
    public const string YourLevelsName = "YourLevels";

    /// <summary>What the Clear data question adds while No Ads is on: the purchase is only switched off here.</summary>
    public const string ClearDataNoAdsDetail = "No Ads turns off, but the store keeps your\npurchase: Restore purchase turns it back on.";

    /// <summary>Builds the menu into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene) => Build(scene, openOnYourLevels: false);

    /// <summary>Builds the menu into <paramref name="scene"/> with the level select open on the player's own layouts.</summary>
    public static void BuildOnYourLevels(Scene scene) => Build(scene, openOnYourLevels: true);

    private static void Build(Scene scene, bool openOnYourLevels)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var engine = scene.Engine;
        scene.Create("AdsMasterLoader").AddComponent<AdsMasterLoader>();

        MenuDiorama.Build(scene);

        var canvas = UiKit.Canvas(scene, "Menu Canvas").Transform;
        var menuc = UiKit.Group(scene, canvas, "MENUC");
        var m = menuc.Transform;
        // A dark column under the title and buttons, the lit scene to its right.
        UiKit.Image(scene, m, "Backdrop", new Color(0.05f, 0.06f, 0.09f, 0.85f), r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(0f, 1f);
            r.OffsetMin = Vector2.Zero;
            r.OffsetMax = new Vector2(640f, 0f);
        });
        UiKit.Image(scene, m, "Stripe", new Color(0.85f, 0.55f, 0.14f, 0.9f), UiKit.At(96f, 60f, 8f, 150f));
        UiKit.Text(scene, m, "Title", "HUSHBLADE", 84f, TextAlignment.MiddleLeft, UiKit.At(124f, 54f, 700f, 100f));
        UiKit.Text(scene, m, "Tagline", "Strike unseen. Every target, no witnesses.", 26f, TextAlignment.MiddleLeft,
            UiKit.At(128f, 154f, 700f, 40f), UiKit.Muted);
        var progress = UiKit.Text(scene, m, "Progress", "", 24f, TextAlignment.MiddleLeft, UiKit.At(128f, 200f, 700f, 36f),
            UiTheme.Accent);

        var menu = scene.Create("Menu").AddComponent<global::Menu>();
        menu.MENUC = menuc;
        menu.LevelAll = LevelLibrary.Count;

        // The column ends at 622: clear of the tallest banner (90 px) on any screen, 768 px high laptops included,
        // where the banner takes 84 of the 720 units the layout is drawn in.
        var y = 246f;
        Button Item(string name, string label, Action? click, bool primary = false)
        {
            var b = UiKit.Button(scene, m, name, label, UiKit.At(128f, y, 340f, primary ? 60f : 46f), click, primary,
                primary ? 30f : 24f);
            y += primary ? 70f : 52f;
            return b;
        }
        var confirm = ConfirmDialog.Build(scene, canvas, "Confirm", menuc);
        var notice = TimedNotice.Build(scene, canvas, "Notice", UiKit.At(680f, 600f, 560f, 64f));
        // An advert's Learn more at the menu: a page no browser showed is told here too.
        scene.Create("Link Notices").Attach(new LinkNotices { Notice = notice });
        void ShowProgress()
        {
            var level = StoredLevel.Read();
            progress.Text = ProgressText(level);
            engine.Trace.Emit("menu.progress", ("level", level), ("text", progress.Text));
        }
        ShowProgress();

        var play = Item("Play Button", "Play", menu.LevelMode, primary: true);
        var levels = LevelSelect.Build(scene, canvas, menuc);
        levels.PlayProgression = menu.LevelMode;
        levels.Launching = () => { menuc.SetActive(false); menu.LOADC?.SetActive(true); };
        Item("Levels Button", "Levels", () => levels.Open());
        // The purchase's offer, then the store; once bought the banner goes with it, the one up and the request still trying.
        NoAdsOffer.Build(scene, canvas, Item("No Ads Button", "No Ads", null), notice);
        Item("Leaderboard Button", "Leaderboard", menu.Leader);
        void ClearData()
        {
            menu.Clear();
            ShowProgress();
            StoredSettings.Apply(engine);
            notice.Show("Data cleared: progress and settings are reset.");
        }
        // A bought No Ads is only switched off: the store keeps the purchase, and the offer's Restore brings it back.
        Item("Clear Button", "Clear data", () => confirm.Ask("Clear all progress, best times and settings?", "Clear data",
            "Keep", ClearData, NoAdsPurchase.Of(engine).IsOn ? ClearDataNoAdsDetail : null));
        Item("Settings Button", "Settings", () => Scenes.Load(SettingsScene.Name));
        Item("Quit Button", "Quit", () => confirm.Ask("Quit Hushblade?", "Quit", "Stay", engine.RequestQuit));
        scene.Create("Menu Focus").Attach(new FocusWhenShown { Panel = menuc, Button = play });

        var loadc = UiKit.Group(scene, canvas, "LOADC");
        loadc.AddComponent<UIImage>().Color = new Color(0.05f, 0.06f, 0.08f, 1f);
        UiKit.Text(scene, loadc.Transform, "Loading", "Loading...", 40f, TextAlignment.MiddleCenter, r => r.Stretch());
        loadc.SetActive(false);
        menu.LOADC = loadc;

        if (engine.Services.Find<AppOptions>() is { Autoplay: true })
            scene.Create("Autoplay Buttons").AddComponent<AutoPresser>().Buttons.Add(play);
        if (openOnYourLevels) levels.Open(yours: true);
    }

    private static string ProgressText(int level) => level switch
    {
        0 => "A new contract awaits: Level 0.",
        < LevelLibrary.Count => "Next: Level " + level.ToString(CultureInfo.InvariantCulture),
        _ => "Every level cleared: levels are drawn at random. Score " + level.ToString(CultureInfo.InvariantCulture),
    };

}
