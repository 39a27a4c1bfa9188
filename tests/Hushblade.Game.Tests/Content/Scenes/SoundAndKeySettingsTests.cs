/*
 * Drives the settings through their widgets on a headless engine, shuts that engine down and
 * starts another to stand for a restart. Launch builds a run with the stored settings applied,
 * Widget finds its controls and Quit ends it. The runs of one test share a temporary data folder,
 * which carries the choices from one launch to the next. The first test follows volumes and mute
 * into the audio system, the second a rebound key into the prefs, the player's movement and a
 * level's hint line.
 */
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;
using Orrin.Vellum2017;
using Xunit;

namespace Hushblade.Game.Tests.Render;

/// <summary>The Sound and Keys pages of the settings: stored, applied at once, and again after a restart.</summary>
public sealed class SoundAndKeySettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the random name keeps tests apart while the
    /// launches inside one test share the folder.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hushblade-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    // A launch as the app makes one: the stored choices applied before the first frame, then the scene.
    private HeadlessHost Launch(string scene, bool mute = false)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 5, DataDirectory = _data });
        host.Engine.Services.Set(new AppOptions { Headless = true, Mute = mute });
        GameScenes.Register(host.Engine.Scenes);
        StoredSettings.Apply(host.Engine);
        host.Engine.Scenes.LoadNow(scene);
        host.Step();
        return host;
    }

    /// <summary>
    /// Hidden components are searched too, since a page's widgets can be looked up while another
    /// page is in front; a name that isn't there throws.
    /// </summary>
    private static T Widget<T>(HeadlessHost host, string name) where T : Component =>
        host.Engine.FindAllIncludingHidden<T>().First(w => w.Name == name);

    private static void Quit(HeadlessHost host) => host.Engine.Shutdown();

    [Fact]
    public void Volumes_and_mute_are_heard_at_once_stored_and_applied_after_a_restart_with_mute_on_the_command_line_winning()
    {
        var host = Launch("Settings");
        Widget<Slider>(host, "Music Volume Slider").Value = 0.3f;
        Widget<Slider>(host, "Effects Volume Slider").Value = 0.6f;
        var audio = AudioSystem.Of(host.Engine);
        Assert.Equal((0.3f, 0.6f, false), (audio.MusicVolume, audio.EffectsVolume, audio.Muted));
        Widget<Toggle>(host, "Mute Toggle").IsOn = true;
        Assert.True(audio.Muted);
        Quit(host);

        // A level is launched here instead of the settings scene, so the values come from storage
        // and not from the sliders.
        host = Launch("Level0");
        audio = AudioSystem.Of(host.Engine);
        Assert.Equal((0.3f, 0.6f, true), (audio.MusicVolume, audio.EffectsVolume, audio.Muted));
        var bed = audio.Voices.First(v => v.Source.Name == "Back");
        // Checked while the mute is on: the voice's figure carries the bed's own level times the
        // music volume of 0.3, and the mute leaves it as it is.
        Assert.Equal(GameAudio.BedVolume * 0.3f, bed.OutputVolume, 4);
        // Clears the stored mute, so that in the next launch the command line alone can account
        // for the silence.
        Prefs.SetInt(StoredSettings.Mute, 0);
        Quit(host);

        host = Launch("Level0", mute: true);
        Assert.True(AudioSystem.Of(host.Engine).Muted);
        Quit(host);
        // The same folder without the flag comes up unmuted, which shows that the command line's
        // mute was not stored.
        host = Launch("Menu");
        Assert.False(AudioSystem.Of(host.Engine).Muted);
    }

    [Fact]
    public void A_rebound_key_moves_the_player_a_conflicting_one_is_refused_and_the_choice_holds_after_a_restart()
    {
        var host = Launch("Settings");
        var input = Input.For(host.Engine);
        var ui = UiSystem.Of(host.Engine);
        // The two steps after the submit let the button start listening before the key goes down.
        // The key is released again at the end, so a second call with the same key starts from a
        // fresh press.
        void Rebind(string row, int key)
        {
            ui.SetFocus(Widget<KeyCaptureButton>(host, row));
            ui.Input.SubmitPressed = true;
            host.Step(2);
            input.SetKey(key, true);
            host.Step();
            input.SetKey(key, false);
            host.Step();
        }

        Widget<Button>(host, "Keys Tab").OnClick.Invoke();
        host.Step();
        Rebind("Key MoveForward", KeyCode.I);
        Rebind("Key Run", KeyCode.I);
        Assert.Equal("I is taken by Move forward.", Widget<UIText>(host, "Keys Status").Text);
        Assert.Equal(KeyCode.LeftShift, input.Keys[BoundAction.Run]);
        Assert.Equal(KeyCode.I, Prefs.GetInt(KeyBindingStore.PrefKey(BoundAction.MoveForward)));
        Quit(host);

        host = Launch("Level0");
        // Fetched again because the new host has an engine, and so an input, of its own.
        input = Input.For(host.Engine);
        var player = SceneObject.FindFirst<Player>()!;
        var start = player.Position;
        input.SetKey(KeyCode.W, true);
        host.RunFor(0.5f);
        input.SetKey(KeyCode.W, false);
        Assert.True(Vector3Distance(start, player.Position) < 0.05f, "W moves no more once forward is I");

        input.SetKey(KeyCode.I, true);
        host.RunFor(0.5f);
        input.SetKey(KeyCode.I, false);
        Assert.True(Vector3Distance(start, player.Position) > 1f, "I moves the player forward");
        Quit(host);

        // A level without a hint of its own shows the keys on its hint line, as the player bound them.
        host = Launch("Level10");
        Assert.Contains("IASD move", Widget<UIText>(host, "Level Hint").Text);
    }

    private static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
