using Xunit;

namespace Hushblade.Engine.Tests.Audio;

public sealed class ClipPreparationTests
{
    [Fact]
    public void A_clip_still_being_made_is_heard_once_ready_from_where_it_has_got_to()
    {
        using var release = new ManualResetEventSlim();
        var clip = AudioClip.Deferred("slow", 4000, 1000, 1, () =>
        {
            release.Wait(TimeSpan.FromSeconds(20));
            return new float[4000];
        });
        var host = new HeadlessHost();
        var device = new AudibleTestDevice();
        AudioSystem.Of(host.Engine).Device = device;
        var source = new SceneObject(host.Engine, "speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;

        source.Play();
        host.RunFor(1f);
        Assert.True(source.IsPlaying);
        Assert.Empty(device.Starts);

        release.Set();
        Assert.True(SpinWait.SpinUntil(() => clip.IsReady, TimeSpan.FromSeconds(20)));
        host.Step();
        var (voice, position) = Assert.Single(device.Starts);
        Assert.Single(device.Playing);
        Assert.True(position >= 1f, $"started at {position}");
        Assert.Same(clip, voice.Clip);
    }

    [Fact]
    public void A_clip_that_cannot_be_made_stays_silent_and_is_logged_once()
    {
        var clip = AudioClip.Deferred("broken", 1000, 1000, 1, () => throw new InvalidDataException("bad score"));
        var host = new HeadlessHost();
        var faults = host.ExpectFaults<InvalidDataException>();
        var lines = new List<string>();
        host.Engine.Log.Line += lines.Add;
        var device = new AudibleTestDevice();
        AudioSystem.Of(host.Engine).Device = device;
        var source = new SceneObject(host.Engine, "speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        // Looping, so that the voice still waits for its samples however long the worker takes: a second-long voice
        // ends after 60 frames, which a headless host runs far sooner than a busy machine gets to the worker.
        source.Loop = true;
        source.Play();
        // The clip is made on a worker thread: wait in real time, stepping frames, for its failure to be reported.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            host.Step();
            return lines.Count > 0;
        }, TimeSpan.FromSeconds(20)));
        source.Play();
        host.Step(5);
        Assert.Empty(device.Starts);
        Assert.Single(lines);
        Assert.Contains("broken", lines[0], StringComparison.Ordinal);
        Assert.Equal(1, faults.Count);
    }

    [Fact]
    public void Without_real_output_no_samples_are_made()
    {
        var made = false;
        var clip = AudioClip.Deferred("unheard", 1000, 1000, 1, () => { made = true; return new float[1000]; });
        var host = new HeadlessHost();
        var source = new SceneObject(host.Engine, "speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        host.RunFor(1.5f);
        Assert.False(made);
        Assert.False(source.IsPlaying);
    }
}
