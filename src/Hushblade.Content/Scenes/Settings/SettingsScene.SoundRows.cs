/*
 * Builds the volume sliders and the mute switch. Each starts from the present state without
 * raising a change; a later change is written to Prefs first and then put into effect by
 * StoredSettings.ApplySound, which is given the engine but not the new value.
 */
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Orrin.Vellum2017;

namespace Hushblade.Content;

// The Sound page: one small builder per row. Each choice is stored and heard at once.
public static partial class SettingsScene
{
    private static void SoundRows(SettingsPage page)
    {
        VolumeRow(page, "Music", "Music Volume", StoredSettings.MusicVolume);
        VolumeRow(page, "Effects", "Effects Volume", StoredSettings.EffectsVolume);
        MuteRow(page);
    }

    private static void VolumeRow(SettingsPage page, string label, string name, string key)
    {
        var slider = page.Row<Slider>(label, name + " Slider");
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        // The key also picks the channel: a key other than MusicVolume reads the Effects volume.
        slider.SetValueWithoutNotify(AudioSystem.Current.ChannelVolume(key == StoredSettings.MusicVolume ? AudioChannel.Music : AudioChannel.Effects));
        slider.OnValueChanged.Add(v =>
        {
            Prefs.SetFloat(key, v);
            StoredSettings.ApplySound(GameEngine.Current);
        });
    }

    private static void MuteRow(SettingsPage page)
    {
        var mute = page.Row<Toggle>("Mute", "Mute Toggle");
        mute.Label = "All sound off";
        // A stored number other than 0 counts as muted.
        mute.SetIsOnWithoutNotify(Prefs.GetInt(StoredSettings.Mute) != 0);
        mute.OnValueChanged.Add(on =>
        {
            Prefs.SetInt(StoredSettings.Mute, on ? 1 : 0);
            StoredSettings.ApplySound(GameEngine.Current);
        });
    }
}
