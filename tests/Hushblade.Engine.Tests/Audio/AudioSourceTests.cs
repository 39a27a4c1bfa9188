/*
 * Checks how an AudioSource behaves over simulated time: looping, ending, stopping, pausing,
 * pitch, and what happens when its device changes or fails. A test usually takes an already
 * playing source from Playing, advances the headless host with RunFor or Step, then compares the
 * source's state with the voices its device still holds. Time comes from the frames the host runs,
 * not from real playback, so positions are checked as ranges rather than exact values.
 */
using Xunit;
using static Hushblade.Engine.Tests.Audio.AudioTestKit;

namespace Hushblade.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Out-of-range values land on the nearer end of 0 to 1, so 1.7 and positive infinity both give
    /// 1. NaN has no nearer end and is expected to become 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Volume_is_clamped_and_reaches_the_voice(float set, float expected)
    {
        var (_, source, device) = Playing(Tone(1f));
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
        Assert.Equal(expected, Assert.Single(device.Active).Volume);
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_on_its_own_without_a_device()
    {
        var (host, source, device) = Playing(Tone(1f));
        // The two runs add up to 1.1 s, just past the 1 s clip: the first stops halfway to read
        // the position, the second crosses the end.
        host.RunFor(0.5f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Position, 0.45f, 0.55f);
        host.RunFor(0.6f);
        Assert.False(source.IsPlaying);
        Assert.Empty(device.Active);
        // The voice has to leave the audio system as well as the device, or ended clips would pile
        // up there.
        Assert.Empty(AudioSystem.Of(host.Engine).Voices);
    }

    [Fact]
    public void A_looping_clip_plays_on_and_wraps_its_position()
    {
        var (host, source, device) = Playing(Tone(1f), loop: true);
        // 2.5 s of a 1 s clip is two full passes and a half, so the position wraps to about 0.5. A
        // Started count of 1 shows that wrapping keeps the same voice instead of starting a new
        // one.
        host.RunFor(2.5f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Position, 0.45f, 0.55f);
        Assert.Single(device.Active);
        Assert.Equal(1, device.Started);
    }

    [Fact]
    public void Turning_loop_off_lets_the_clip_end()
    {
        var (host, source, _) = Playing(Tone(1f), loop: true);
        host.RunFor(1.5f);
        // The source is now about 0.5 s into its second pass, so the next 0.6 s is enough to reach
        // the end of that pass.
        source.Loop = false;
        host.RunFor(0.6f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_starts_over_from_the_beginning()
    {
        var (host, source, device) = Playing(Tone(2f));
        host.RunFor(1f);
        var first = Assert.Single(device.Active);
        // Calling Play on a playing source replaces its voice: the old one is finished and gone
        // from the device, so the two are not heard together.
        source.Play();
        Assert.Equal(0f, source.Position);
        var second = Assert.Single(device.Active);
        Assert.NotSame(first, second);
        Assert.True(first.IsFinished);
    }

    [Fact]
    public void Stop_ends_the_clip_and_one_shots()
    {
        var (_, source, device) = Playing(Tone(2f));
        source.PlayOneShot(Tone(2f, "shot"));
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(source.OneShots);
        Assert.Empty(device.Active);
    }

    [Fact]
    public void Play_without_a_clip_does_nothing()
    {
        // Built by hand because Playing assigns a clip before it calls Play.
        var host = new HeadlessHost();
        var source = new SceneObject(host.Engine).AddComponent<AudioSource>();
        source.Play();
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Empty(AudioSystem.Of(host.Engine).Voices);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var (_, source, device) = Playing(Tone(2f));
        // Assigning a clip only stops the old one; the new clip stays silent until Play is called.
        source.Clip = Tone(1f, "other");
        Assert.False(source.IsPlaying);
        Assert.Empty(device.Active);
    }

    [Fact]
    public void A_one_shot_plays_beside_the_main_clip_at_a_scaled_volume_and_ends()
    {
        var (host, source, device) = Playing(Tone(5f));
        source.Volume = 0.8f;
        source.PlayOneShot(Tone(0.5f, "shot"), 0.5f);
        Assert.Equal(2, device.Active.Count);
        // The one-shot's volume is the source volume times its own scale: 0.8 * 0.5 = 0.4.
        // Lowering the source to 0.4 afterwards gives 0.4 * 0.5 = 0.2, so the product follows the
        // source while the shot is playing.
        Assert.Equal(0.4f, source.OneShots[0].Volume, 5);
        source.Volume = 0.4f;
        Assert.Equal(0.2f, source.OneShots[0].Volume, 5);
        // 0.6 s outlasts the 0.5 s shot but not the 5 s main clip, so only the shot ends.
        host.RunFor(0.6f);
        Assert.Empty(source.OneShots);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Position_holds_while_the_application_is_paused()
    {
        var (host, source, device) = Playing(Tone(5f));
        host.RunFor(1f);
        host.Engine.NotifyPause(true);
        // One step runs under the pause before the position is read, so the held value is taken
        // once the pause has reached the audio.
        host.Step();
        var held = source.Position;
        host.RunFor(2f);
        Assert.Equal(held, source.Position);
        Assert.True(device.IsPaused);
        host.Engine.NotifyPause(false);
        host.RunFor(1f);
        Assert.False(device.IsPaused);
        Assert.True(source.Position > held);
    }

    [Fact]
    public void Time_scale_does_not_slow_sound_down()
    {
        var (host, source, _) = Playing(Tone(5f));
        // Scaled time stands still at 0, yet a second of frames must still move the position by
        // about one second.
        host.Engine.Clock.TimeScale = 0f;
        host.RunFor(1f);
        Assert.InRange(source.Position, 0.95f, 1.05f);
    }

    [Theory]
    [InlineData("destroy object")]
    [InlineData("destroy source")]
    [InlineData("disable")]
    [InlineData("hide")]
    public void A_source_that_goes_away_falls_silent(string how)
    {
        // A looping clip cannot run out by itself, so silence at the end can only come from the
        // case under test.
        var (host, source, device) = Playing(Tone(5f), loop: true);
        host.Step();
        switch (how)
        {
            case "destroy object": SceneObject.Destroy(source.SceneObject); break;
            case "destroy source": SceneObject.Destroy(source); break;
            case "disable": source.Enabled = false; break;
            case "hide": source.SceneObject.SetActive(false); break;
        }
        // Destroy is deferred to a later point in the frame, so frames must run before the result
        // is checked.
        host.Step(2);
        Assert.False(source.IsPlaying);
        Assert.Empty(device.Active);
    }

    [Fact]
    public void Mute_silences_the_device_and_unmute_restores_the_master_volume()
    {
        var (_, _, device) = Playing(Tone(1f));
        var audio = AudioSystem.Current;
        // The level set here must survive muting: the device is sent 0 while muted and gets 0.7
        // back afterwards.
        audio.MasterVolume = 0.7f;
        audio.Muted = true;
        Assert.Equal(0f, device.MasterVolume);
        audio.Muted = false;
        Assert.Equal(0.7f, device.MasterVolume);
    }

    [Fact]
    public void A_device_registered_later_takes_over_playing_voices_at_their_position()
    {
        var (host, source, silent) = Playing(Tone(5f));
        host.RunFor(1f);
        var later = new SilentAudioDevice();
        host.Engine.Services.Set<IAudioDevice>(later);
        // The step gives the audio system a frame in which to notice the new service and move its
        // voices over.
        host.Step();
        Assert.Empty(silent.Active);
        var voice = Assert.Single(later.Active);
        // At least 1 s means the voice carried on from where it was; a restarted one would be near
        // 0.
        Assert.True(voice.Position >= 1f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_failing_device_costs_the_sound_but_not_the_game()
    {
        var host = new HeadlessHost();
        var faults = host.ExpectFaults();
        var lines = new List<string>();
        host.Engine.Log.Line += lines.Add;
        AudioSystem.Of(host.Engine).Device = new BrokenAudioDevice();
        var source = new SceneObject(host.Engine, "speaker").AddComponent<AudioSource>();
        source.Clip = Tone(1f);
        // Play and the volume change both reach a device that throws, but a single log line and
        // one fault are expected for the whole run.
        source.Play();
        source.Volume = 0.5f;
        host.RunFor(0.5f);
        Assert.True(source.IsPlaying);
        // 1.1 s in total passes the end of the 1 s clip, so the source still finishes on time
        // although its device never worked.
        host.RunFor(0.6f);
        Assert.False(source.IsPlaying);
        Assert.Single(lines);
        Assert.Equal(1, faults.Count);
    }

    /// <summary>
    /// A 1 s clip lasts 1 / pitch seconds: 0.5 s at pitch 2, 2 s at pitch 0.5. Pitch 100 is
    /// expected to take 0.25 s, which is the length at pitch 4, so higher values are capped there.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    [InlineData(100f, 0.25f)]
    public void Pitch_sets_how_fast_a_clip_runs_out(float pitch, float seconds)
    {
        var (host, source, _) = Playing(Tone(1f));
        source.Pitch = pitch;
        // The checks sit at 90% and 110% of the expected length, which leaves room for whole
        // frames on both sides of the end.
        host.RunFor(seconds * 0.9f);
        Assert.True(source.IsPlaying);
        host.RunFor(seconds * 0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_set_to_play_on_start_begins_with_its_first_frame()
    {
        var host = new HeadlessHost();
        var source = new SceneObject(host.Engine, "radio").AddComponent<AudioSource>();
        source.Clip = Tone(2f);
        // Set after the component is added but before any frame, which is early enough because the
        // component starts in the first step.
        source.PlayOnStart = true;
        Assert.False(source.IsPlaying);
        host.Step();
        Assert.True(source.IsPlaying);
    }
}
