/*
 * Builds the rows that set how the game is drawn and how its window behaves. Most controls are
 * given the current value without raising a change before their handler is added, so opening the
 * panel alters nothing. Resolution, shadows and textures are carried out by the DemoGUI, which is
 * handed the control and then called on each change; the other rows work without it. The optional
 * changed callback hears only resolution and anti-aliasing.
 */
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Orrin.Vellum2017;

namespace Hushblade.Content;

// The Graphics and Display pages: one small builder per row.
public static partial class SettingsScene
{
    /// <summary>
    /// The position is the texture limit itself: QualitySettings.TextureLimit picks the entry
    /// shown, so 0 is Full and 2 is Quarter. Reordering the entries would break that.
    /// </summary>
    private static readonly string[] TextureEntries = ["Full", "Half", "Quarter", "Eighth"];

    private static void GraphicsRows(SettingsPage page, DemoGUI gui, Action? changed)
    {
        ResolutionRow(page, gui, changed);
        ShadowsRow(page, gui);
        TexturesRow(page, gui);
        AntiAliasingRow(page, changed);
    }

    // Rows about the window and the frame rate.
    private static void DisplayRows(SettingsPage page)
    {
        FullScreenRow(page);
        FrameCapRow(page);
        FrameRateReadoutRow(page);
    }

    private static void FrameCapRow(SettingsPage page) =>
        FrameRateSettings.BindCap(page.Row<Toggle>("Frame rate", "Frame Cap Toggle"));

    private static void FrameRateReadoutRow(SettingsPage page) =>
        FrameRateSettings.BindReadout(page.Row<Toggle>("Frame counter", "Show FPS Toggle"));

    private static void FullScreenRow(SettingsPage page) => FullScreenToggle.Bind(page.Row<Toggle>("Full screen", "Full Screen Toggle"));

    private static void ResolutionRow(SettingsPage page, DemoGUI gui, Action? changed)
    {
        var resolution = page.Row<Dropdown>("Resolution", "Resolution Dropdown");
        // Fills the drop-down's options, which are left empty here, and rewrites them when the
        // screen size changes. It finds the Dropdown on its own object, so both must sit together.
        resolution.SceneObject.AddComponent<ResolutionEntryTexts>();
        gui.m_Dropdown = resolution;
        resolution.OnValueChanged.Add(_ => gui.DPII());
        if (changed is not null) resolution.OnValueChanged.Add(_ => changed());
    }

    private static void ShadowsRow(SettingsPage page, DemoGUI gui)
    {
        var shadows = page.Row<Toggle>("Shadows", "Shadows Toggle");
        shadows.Label = "Hard shadows";
        // On only for HardOnly; a different shadow setting shows as off.
        shadows.SetIsOnWithoutNotify(QualitySettings.Shadows == ShadowQuality.HardOnly);
        gui.Shadows = shadows;
        shadows.OnValueChanged.Add(_ => gui.Shadowset());
    }

    // Off / 2x / 4x, stored at once; the level camera uses it at full resolution (a level's panel re-applies it).
    private static void AntiAliasingRow(SettingsPage page, Action? changed)
    {
        var choice = page.Row<Dropdown>("Anti-aliasing", "Anti-aliasing Dropdown");
        choice.Options.AddRange(AntiAliasingSetting.Entries);
        // Entries and Values must run in step, as the chosen index is looked up in Values. A
        // stored number that is not in Values gives index -1.
        choice.SetValueWithoutNotify(AntiAliasingSetting.Values.IndexOf(AntiAliasingSetting.Stored));
        choice.OnValueChanged.Add(i =>
        {
            // An index outside Values stores nothing, though the changed callback below still
            // runs.
            if (i >= 0 && i < AntiAliasingSetting.Values.Length) Prefs.SetInt(SettingKeys.AntiAliasing, AntiAliasingSetting.Values[i]);
        });
        if (changed is not null) choice.OnValueChanged.Add(_ => changed());
    }

    private static void TexturesRow(SettingsPage page, DemoGUI gui)
    {
        var texture = page.Row<Dropdown>("Textures", "Texture Dropdown");
        texture.Options.AddRange(TextureEntries);
        texture.SetValueWithoutNotify(QualitySettings.TextureLimit);
        gui.texture = texture;
        texture.OnValueChanged.Add(_ => gui.Tex());
    }
}
