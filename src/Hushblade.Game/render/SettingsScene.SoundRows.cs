namespace Orrin.Vellum2017;

// The Sound page: one small builder per row.
public static partial class SettingsScene
{
    private static void SoundRows(SettingsPage page) { }
}
