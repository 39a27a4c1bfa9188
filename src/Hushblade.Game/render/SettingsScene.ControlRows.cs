/*
 * Builds the row that picks the side of the on-screen controls, preselecting the stored side
 * before any handler is attached. KeyRows adds nothing to its page.
 */
using Hushblade.Engine;

namespace Orrin.Vellum2017;

// The Controls and Keys pages: one small builder per row.
public static partial class SettingsScene
{
    private static void ControlRows(SettingsPage page, DemoGUI? gui) => ControlSideRow(page, gui);

    private static void KeyRows(SettingsPage page) { }

    private static void ControlSideRow(SettingsPage page, DemoGUI? gui)
    {
        var side = page.Choices("Controls side", "Controls", "Left", "Right");
        var (left, right) = (side[0], side[1]);
        // With nothing stored the default of 1 selects Left; only a stored 0 selects Right.
        var storedLeft = Prefs.GetInt(SettingKeys.ConUI, 1) != 0;
        (storedLeft ? left : right).SetIsOnWithoutNotify(true);
        if (gui is not null)
        {
            gui.ConLeft = left;
            gui.ConRight = right;
        }
        // Without a gui the choice goes through DemoGUI's static method, which needs both toggles
        // passed in.
        void Choose()
        {
            if (gui is not null) gui.ConUIChoose();
            else DemoGUI.StoreControlSide(left, right);
        }
        left.OnValueChanged.Add(_ => Choose());
        right.OnValueChanged.Add(_ => Choose());
    }
}
