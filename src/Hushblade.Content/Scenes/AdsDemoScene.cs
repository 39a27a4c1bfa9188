using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using kelp.ad;
using Orrin.Vellum2017;
using Orrin.Vellum2017.Examples;

namespace Hushblade.Content;

/// <summary>
/// The developer's "Ads demo": every entry point of the mediation on a button (the demo component's handlers and
/// the self-wiring click actions), the coin count of watched rewarded videos, and the leaderboard buttons. Reached
/// from the ads inspector's "Open the ads demo" or with <c>--scene AdsDemo</c>; Escape or "Menu" goes back.
/// </summary>
public static class AdsDemoScene
{
    /// <summary>The scene's name in the build.</summary>
    public const string Name = "AdsDemo";

    /// <summary>Width in pixels the backdrop is drawn at, whatever the window: it only turns behind the buttons.</summary>
    public const int BackdropWidth = 640;

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Backdrop(scene);

        var canvas = UiKit.Canvas(scene, "Ads Demo Canvas").Transform;
        var panel = UiKit.Image(scene, canvas, "Panel", UiKit.Card, UiKit.At(60f, 40f, 700f, 560f));
        panel.CornerRadius = UiTheme.Corner * 2f;
        var p = panel.Transform;
        UiKit.Text(scene, p, "Title", "Ads demo", 44f, TextAlignment.MiddleLeft, UiKit.At(32f, 20f, 640f, 56f), UiKit.Primary);
        UiKit.Text(scene, p, "Subtitle", "Developer screen: every advert request of the game, on the simulated network.", 18f,
            TextAlignment.MiddleLeft, UiKit.At(32f, 76f, 640f, 28f), UiKit.Muted);
        var coins = UiKit.Text(scene, p, "Coins", "Coin: 0", 28f, TextAlignment.MiddleRight, UiKit.At(430f, 24f, 240f, 48f), UiTheme.Accent);

        var demo = scene.Create("Simple Sample").AddComponent<SimpleSample>();
        var y = 120f;
        Button Left(string name, string label, Action click) => Row(scene, p, name, label, 32f, ref y, click, advance: false);
        Button Right(string name, string label, Action click) => Row(scene, p, name, label, 356f, ref y, click, advance: true);

        var interstitial = Left("Interstitial Button", "Interstitial", demo.OnClickedShowInterstitial);
        Right("Interstitial Key Button", "Interstitial \"my inter\"", demo.OnClickedShowInterstitialByKey);
        var rewarded = Left("Rewarded Button", "Rewarded video (+1 coin)", demo.OnClickedShowRewarded);
        Right("Banner Soon Button", "Banner when loaded", demo.OnClickedShowBannerSoon);
        Left("Banner Key Button", "Banner \"my banner\" now", demo.OnClickedShowBannerByKey);
        Right("Default Banner Button", "Default banner now", demo.OnClickedDefaultBanner);
        Left("Hide Banner Button", "Hide banner", demo.OnClickedHideBanner);
        y += 58f;
        demo._interstitialButton = interstitial;
        demo._rewardedButton = rewarded;
        demo._coinText = coins;

        UiKit.Text(scene, p, "Actions Title", "Click actions", 22f, TextAlignment.MiddleLeft, UiKit.At(32f, y, 640f, 30f), UiKit.Muted);
        y += 36f;
        ClickAction(scene, p, "Action Interstitial", "Interstitial", ActionWhenClick.Action.ShowInterstitial, 32f, y);
        ClickAction(scene, p, "Action Banner", "Banner", ActionWhenClick.Action.ShowBanner, 250f, y);
        ClickAction(scene, p, "Action Hide", "Hide banner", ActionWhenClick.Action.HideBanner, 468f, y);
        y += 70f;

        var score = UiKit.Button(scene, p, "Post Score Button", "Post score 10", UiKit.At(32f, y, 200f, 50f));
        score.SceneObject.AddComponent<PostScore>();
        var board = UiKit.Button(scene, p, "Leaderboard Button", "Leaderboard", UiKit.At(250f, y, 200f, 50f));
        board.SceneObject.AddComponent<OpenLeaderboard>();
        var menu = UiKit.Button(scene, p, "Menu Button", "Menu", UiKit.At(468f, y, 200f, 50f), primary: true);
        menu.SceneObject.AddComponent<ReloadScene>();
        scene.Create("Focus").Attach(new FocusWhenShown { Panel = panel.SceneObject, Button = interstitial });
        scene.Create("Back").AddComponent<BackOnEscape>().scene = MenuScene.Name;
    }

    private static Button Row(Scene scene, Transform parent, string name, string label, float x, ref float y, Action click, bool advance)
    {
        var b = UiKit.Button(scene, parent, name, label, UiKit.At(x, y, 312f, 50f), click, fontSize: 21f);
        if (advance) y += 58f;
        return b;
    }

    // A button whose own component runs one advert action on click (the key of the shipped default units).
    private static void ClickAction(Scene scene, Transform parent, string name, string label, ActionWhenClick.Action action, float x, float y)
    {
        var b = UiKit.Button(scene, parent, name, label, UiKit.At(x, y, 200f, 50f), fontSize: 21f);
        b.SceneObject.Attach(new ActionWhenClick { action = action, key = "" });
    }

    // A crate turning under a lamp, drawn at a fixed width: cheap whatever the window, softened when stretched.
    private static void Backdrop(Scene scene)
    {
        var sun = scene.Create("Sun");
        sun.Transform.EulerAngles = new Vector3(40f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1f;
        Hushblade.Engine.Rendering.Of(scene.Engine).Environment.AmbientColor = new Color(0.3f, 0.32f, 0.4f);

        var stand = scene.Create("Turntable");
        stand.Transform.Position = new Vector3(1.6f, 0f, 0f);
        stand.Attach(new Rotation { rotationSpeed = 25f });
        Hushblade.Kit.KitMaterials.Part(stand.Transform, "Crate", PrimitiveMesh.Cube, new Vector3(0f, 0.5f, 0f), Vector3.One,
            Hushblade.Kit.KitMaterials.Solid(new Color(0.52f, 0.36f, 0.20f)));

        var cameraObject = scene.Create("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 1.6f, -4f);
        cameraObject.Transform.LookAt(new Vector3(0.9f, 0.5f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.06f, 0.07f, 0.10f);
        var scale = cameraObject.Attach(new ScaleByWidth { width = BackdropWidth, checking = true, checkForScreenSizeChange = true });
        scale.Config.TextureFilter = FilterMode.Bilinear;
    }
}
