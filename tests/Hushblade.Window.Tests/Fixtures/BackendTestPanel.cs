/*
 * Gives the backend test scene a set of widgets whose effects can be seen and read back. Build
 * creates the canvas, puts this behaviour on it and stacks the widgets down the panel by passing a
 * running offset, y, through Widget and Text. The handlers write straight to the quality settings
 * and to the light handed in, while the button's handler counts clicks. Each frame the status line
 * is written anew from the count and the light, so it follows changes made outside the panel as
 * well. The widget properties stay null on an instance that was not made by Build.
 */
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Window.Tests;

/// <summary>
/// The test scene's UI: a panel with a button (counts clicks), a toggle (shadows), a drop-down (texture limit), a
/// slider (light intensity), an image and texts, plus a line drawn by the immediate-mode GUI pass.
/// </summary>
public sealed class BackendTestPanel : Behaviour
{
    /// <summary>
    /// Set near the end of Build; UpdateStatus returns early while it is null.
    /// </summary>
    private UIText? _status;
    private Light? _light;

    /// <summary>Clicks of the panel's button so far.</summary>
    public int Clicks { get; private set; }

    /// <summary>The panel's button.</summary>
    public Button? ClickButton { get; private set; }

    /// <summary>The shadows toggle.</summary>
    public Toggle? ShadowsToggle { get; private set; }

    /// <summary>The texture limit drop-down.</summary>
    public Dropdown? TextureDropdown { get; private set; }

    /// <summary>The light intensity slider.</summary>
    public Slider? LightSlider { get; private set; }

    /// <summary>Builds the canvas and its widgets in the scene.</summary>
    public static BackendTestPanel Build(Scene scene, Light light)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvasObject = scene.Create("Canvas");
        canvasObject.AddComponent<Canvas>();
        var panelHost = canvasObject.AddComponent<BackendTestPanel>();
        panelHost._light = light;

        // Anchor and pivot are the same corner, and the offset of (-24, 24) moves the panel 24
        // units inward on both axes.
        var panel = Child(canvasObject, "Panel", new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(380f, 560f), new Vector2(1f, 0f));
        var bg = panel.AddComponent<UIImage>();
        bg.Color = UiTheme.Panel;
        bg.CornerRadius = 10f;

        // Where the next row starts. Each helper moves it on, so the order of the calls below is
        // the order on screen: the title starts at 22, the hint at 72 and the button at 108.
        var y = 22f;
        Text(panel, "Title", "Backend test", 30f, ref y, 44f);
        Text(panel, "Hint", "Tab moves focus, Enter presses, Esc closes", 16f, ref y, 30f).Color = new Color(0.70f, 0.74f, 0.80f);

        var button = Widget(panel, "Click Button", ref y, 52f).AddComponent<Button>();
        button.Label = "Click me";
        button.OnClick.Add(panelHost.Clicked);
        panelHost.ClickButton = button;

        var toggle = Widget(panel, "Shadows Toggle", ref y, 40f).AddComponent<Toggle>();
        toggle.Label = "Shadows";
        // Set before the handler is added, so showing the present state does not write it back.
        // This matters because the toggle knows only two states: any quality other than Disable
        // reads as on, but switching on sets HardOnly.
        toggle.IsOn = QualitySettings.Shadows != ShadowQuality.Disable;
        toggle.OnValueChanged.Add(on => QualitySettings.Shadows = on ? ShadowQuality.HardOnly : ShadowQuality.Disable);
        panelHost.ShadowsToggle = toggle;

        Text(panel, "Texture Label", "Texture resolution", 18f, ref y, 28f);
        var dropdown = Widget(panel, "Texture Dropdown", ref y, 44f).AddComponent<Dropdown>();
        // The position in this list is the texture limit itself, from 0 for "Full" to 3 for
        // "Eighth", so reordering the entries would change what they do.
        dropdown.Options.AddRange(["Full", "Half", "Quarter", "Eighth"]);
        // Shows the current limit without raising a change.
        dropdown.SetValueWithoutNotify(QualitySettings.TextureLimit);
        dropdown.OnValueChanged.Add(v => QualitySettings.TextureLimit = v);
        panelHost.TextureDropdown = dropdown;

        Text(panel, "Light Label", "Light", 18f, ref y, 28f);
        var slider = Widget(panel, "Light Slider", ref y, 36f).AddComponent<Slider>();
        // The range comes first so that it already applies when the light's intensity is put in,
        // and the handler comes last so that this first value is not sent back to the light.
        slider.MinValue = 0f;
        slider.MaxValue = 2f;
        slider.Value = light.Intensity;
        slider.OnValueChanged.Add(v => light.Intensity = v);
        panelHost.LightSlider = slider;

        var swatch = Widget(panel, "Chequer Image", ref y, 64f);
        var image = swatch.AddComponent<UIImage>();
        image.Texture = BackendTestScene.Chequer(64, 8);
        // Widget made a full-width row and moved y on by 64 + 12 = 76. Taking 76 off finds the top
        // of that row again, and Place turns it into a 64 by 64 square at the left margin, so the
        // image is not stretched.
        swatch.GetComponent<AnchoredRect>()!.Place(new Vector2(0f, 0f), new Vector2(24f, y - 76f), new Vector2(64f, 64f), Vector2.Zero);

        panelHost._status = Text(panel, "Status", "", 18f, ref y, 30f);
        // Fills the line at once, so it is not empty before the first frame.
        panelHost.UpdateStatus();
        return panelHost;
    }

    /// <summary>
    /// Refreshes the text right away, so a reader in the same frame sees the new count.
    /// </summary>
    private void Clicked()
    {
        Clicks++;
        UpdateStatus();
    }

    private void UpdateStatus()
    {
        if (_status is null) return;
        // Without a light the intensity is shown as zero.
        _status.Text = $"Clicks: {Clicks}   Light: {(_light?.Intensity ?? 0f):0.00}";
    }

    /// <inheritdoc/>
    protected override void OnFrame() => UpdateStatus();

    /// <inheritdoc/>
    protected override void OnGui() =>
        Gui.Label(new Rect(16f, Screen.Height - 34f, 600f, 24f), "Immediate-mode label: the GUI pass draws here", 18f);

    /// <summary>
    /// For objects of a fixed size at one anchor point, unlike Widget, whose rows stretch with the
    /// panel.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var o = new SceneObject(parent.Engine, name);
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<AnchoredRect>().Place(anchor, position, size, pivot);
        return o;
    }

    // A full-width row of the panel, placed below the previous one.
    private static SceneObject Widget(SceneObject panel, string name, ref float y, float height)
    {
        var o = new SceneObject(panel.Engine, name);
        o.Transform.SetParent(panel.Transform, false);
        var r = o.AddComponent<AnchoredRect>();
        // The anchors span the panel's width and the offsets take 24 off each side: in the 380
        // wide panel a row is 332 wide.
        r.AnchorMin = new Vector2(0f, 0f);
        r.AnchorMax = new Vector2(1f, 0f);
        r.OffsetMin = new Vector2(24f, y);
        r.OffsetMax = new Vector2(-24f, y + height);
        // Leaves a gap of 12 before the next row. Since y is passed by reference, the caller's
        // next call continues from here.
        y += height + 12f;
        return o;
    }

    /// <summary>
    /// A text row is an ordinary row in the theme's colour; the component is returned so that a
    /// caller can change it, as Build does for the hint's colour.
    /// </summary>
    private static UIText Text(SceneObject panel, string name, string text, float size, ref float y, float height)
    {
        var t = Widget(panel, name, ref y, height).AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = UiTheme.Text;
        // Takes back half of Widget's gap of 12, so that a label sits closer to the control it
        // names.
        y -= 6f;
        return t;
    }
}
