/*
 * Fills the two pages on which the player sets how the game is controlled. BuildPanel hands
 * ControlRows and KeyRows a SettingsPage, and the rows stack in the order the builders are called.
 * Each radio row first marks the stored choice without raising a change, then adds the handlers
 * that store a new one, so building the panel writes nothing. The key rows keep no copy of a key:
 * each KeyCaptureButton reads and changes the engine's bindings itself, and reports the outcome to
 * one shared status line.
 */
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;
using Orrin.Vellum2017;

namespace Hushblade.Content;

// The Controls and Keys pages: one small builder per row.
public static partial class SettingsScene
{
    /// <summary>Int key of the on-screen controls: 0 Auto (shown on touch and mouse drags), 1 always on, 2 off.</summary>
    public const string OnScreenControlsKey = "OnScreenControls";

    private static void ControlRows(SettingsPage page, DemoGUI? gui)
    {
        DifficultyRow(page);
        ControlSideRow(page, gui);
        OnScreenControlsRow(page);
    }

    // Stored at once; a level already under way keeps the difficulty it started with.
    private static void DifficultyRow(SettingsPage page)
    {
        var choices = StoredDifficulty.Choices;
        // Toggles come back in the order of the captions, so toggle i stands for choices[i]
        // throughout the loop below.
        var toggles = page.ChoicesBelow("Difficulty", "Difficulty", [.. choices.Select(DifficultyTuning.Name)]);
        var stored = StoredDifficulty.Read();
        for (var i = 0; i < toggles.Length; i++)
        {
            // Declared inside the loop, so each handler keeps its own difficulty.
            var difficulty = choices[i];
            if (difficulty == stored) toggles[i].SetIsOnWithoutNotify(true);
            toggles[i].OnValueChanged.Add(on =>
            {
                // A toggle going off is ignored; the one that comes on does the writing.
                if (on) StoredDifficulty.Write(difficulty);
            });
        }
    }

    private static void KeyRows(SettingsPage page)
    {
        var rows = new List<KeyCaptureButton>();
        foreach (var action in KeyBindings.Actions) rows.Add(KeyRow(page, action));
        // The last line: the default keys back, and beside it why a key was refused or which one was taken.
        var y = page.NextRow("");
        var reset = page.Add<Button>("Reset Keys Button", y, SettingsPage.LabelX, SettingsPage.LabelWidth);
        reset.Label = "Default keys";
        var status = page.Add<UIText>("Keys Status", y, SettingsPage.ControlX, SettingsPage.ControlWidth);
        status.FontSize = 20f;
        status.Color = UiTheme.Accent;
        status.Alignment = TextAlignment.MiddleLeft;
        reset.OnClick.Add(() =>
        {
            // No row needs telling about the reset: a KeyCaptureButton looks its key up each time
            // it draws.
            KeyBindingStore.Reset(GameEngine.Current);
            status.Text = "Default keys again.";
        });
        foreach (var row in rows)
        {
            row.Refused.Add(reason => status.Text = reason);
            row.Bound.Add(key => status.Text = $"{KeyCaptureButton.ActionName(row.Action)}: {KeyNames.Of(key)}");
        }
    }

    private static KeyCaptureButton KeyRow(SettingsPage page, BoundAction action)
    {
        var capture = page.Row<KeyCaptureButton>(KeyCaptureButton.ActionName(action), "Key " + action);
        // Set after creation because Row builds the component without arguments; the button shows
        // and rebinds whatever Action holds.
        capture.Action = action;
        return capture;
    }

    private static void OnScreenControlsRow(SettingsPage page)
    {
        var choices = page.Choices("On-screen controls", "On-screen Controls", "Auto", "On", "Off");
        // Clamped so that a stored number outside the choices still marks a toggle: 7 becomes 2
        // (Off), -1 becomes 0 (Auto).
        var stored = Math.Clamp(Prefs.GetInt(OnScreenControlsKey), 0, choices.Length - 1);
        choices[stored].SetIsOnWithoutNotify(true);
        for (var i = 0; i < choices.Length; i++)
        {
            // A copy per pass: handlers capturing i itself would share it and all store 3, its
            // value after the loop.
            var value = i;
            choices[i].OnValueChanged.Add(on =>
            {
                if (on) Prefs.SetInt(OnScreenControlsKey, value);
            });
        }
    }

    private static void ControlSideRow(SettingsPage page, DemoGUI? gui)
    {
        var side = page.Choices("Controls side", "Controls", "Left", "Right");
        var (left, right) = (side[0], side[1]);
        var storedLeft = Prefs.GetInt(SettingKeys.ConUI, 1) != 0;
        (storedLeft ? left : right).SetIsOnWithoutNotify(true);
        // With a gui, it holds both toggles and makes the choice itself; without one, Choose
        // passes them to the static store instead.
        if (gui is not null)
        {
            gui.ConLeft = left;
            gui.ConRight = right;
        }
        void Choose()
        {
            if (gui is not null) gui.ConUIChoose();
            else DemoGUI.StoreControlSide(left, right);
        }
        left.OnValueChanged.Add(_ => Choose());
        right.OnValueChanged.Add(_ => Choose());
    }
}
