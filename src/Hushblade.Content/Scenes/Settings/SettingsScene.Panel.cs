using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Orrin.Vellum2017;

namespace Hushblade.Content;

// The panel: a title, one tab per page, the pages' rows, the keys hint and Back. Each row is built by its own small
// method in the file of its page (SettingsScene.GraphicsRows.cs, .SoundRows.cs, .ControlRows.cs); a page without rows
// gets no tab.
public static partial class SettingsScene
{
    private const float PanelWidth = 580f;
    private const float PanelHeight = 618f;
    private const float PageTop = 136f;

    /// <summary>The pages' titles, in tab order.</summary>
    public static readonly string[] PageTitles = ["Graphics", "Display", "Sound", "Controls", "Keys"];

    private static void BuildPanel(Scene scene, DemoGUI gui)
    {
        var canvas = scene.Create("Settings Canvas").AddComponent<Canvas>();
        canvas.Fit = true;
        BuildPanel(scene, canvas.Transform, gui, Leave);
        canvas.SceneObject.Attach(new BackOnEscape { back = Leave });
    }

    /// <summary>
    /// Builds the settings panel under <paramref name="parent"/> (the Settings scene's canvas, or a level's pause layer);
    /// the Graphics page drives <paramref name="gui"/> (none: no Graphics page), and <paramref name="graphicsChanged"/>
    /// hears each graphics choice (a level puts the new resolution on its camera). Back runs <paramref name="back"/>.
    /// Returns the panel.
    /// </summary>
    public static SceneObject BuildPanel(Scene scene, Transform parent, DemoGUI? gui, Action back, Action? graphicsChanged = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(back);
        var panel = Ui<UIImage>(scene, parent, "Panel",
            // Raised so that it ends at 629 of the layout's 720: clear of the tallest banner (90 px) on any screen,
            // 768 px high laptops included, where the banner takes 84 of the 720 units.
            r => r.Place(new Vector2(0f, 0.5f), new Vector2(40f, -40f), new Vector2(PanelWidth, PanelHeight), new Vector2(0f, 0.5f)));
        panel.Color = UiTheme.Panel;
        panel.CornerRadius = UiTheme.Corner * 2f;
        var p = panel.Transform;

        var title = Ui<UIText>(scene, p, "Title", r => Row(r, 24f, 16f, 520f, 48f));
        title.Text = "Settings";
        title.FontSize = 40f;

        var tabs = scene.Create("Settings Tabs").AddComponent<SettingsTabs>();
        var pages = new List<SettingsPage>();
        SettingsPage Page(string name, float pitch = 58f, float height = 44f)
        {
            var page = new SettingsPage(scene, p, name, PageTop, pitch, height);
            pages.Add(page);
            return page;
        }
        if (gui is not null) GraphicsRows(Page("Graphics"), gui, graphicsChanged);
        DisplayRows(Page("Display"));
        SoundRows(Page("Sound"));
        ControlRows(Page("Controls"), gui);
        KeyRows(Page("Keys", pitch: 42f, height: 38f));

        var shown = pages.FindAll(page => page.Root.Transform.ChildCount > 0);
        const float gap = 6f;
        var tabWidth = (PanelWidth - 48f - gap * (shown.Count - 1)) / shown.Count;
        for (var i = 0; i < shown.Count; i++)
        {
            var page = shown[i];
            var tab = Ui<Button>(scene, p, page.Title + " Tab", r => Row(r, 24f + i * (tabWidth + gap), 74f, tabWidth, 44f));
            tab.Label = page.Title;
            tab.FontSize = 22f;
            page.Tab = tab;
            tabs.Add(page);
        }
        foreach (var page in pages)
            if (!shown.Contains(page)) page.Root.SetActive(false);
        if (shown.Count > 0) tabs.Show(shown[0]);

        var hint = Ui<UIText>(scene, p, "Keys Hint", r => Row(r, 24f, 514f, 530f, 30f));
        hint.Text = "Tab moves, Enter chooses, Escape goes back";
        hint.FontSize = 20f;
        hint.Color = UiTheme.DisabledText;

        var backButton = Ui<Button>(scene, p, "Back Button", r => Row(r, 24f, 550f, 200f, 52f));
        backButton.Label = "Back";
        backButton.OnClick.Add(back);
        return panel.SceneObject;
    }

    // Back to the menu, which is no natural break for an advert when reached from here.
    private static void Leave()
    {
        global::Menu.ReturnFromSideScreen();
        Scenes.Load(Hushblade.Content.MenuScene.Name);
    }

    private static void Row(AnchoredRect r, float x, float y, float width, float height) =>
        r.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height), Vector2.Zero);
}
