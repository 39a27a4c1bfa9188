/*
 * Checks the finished game clips for format, loudness, length and caching. Theories name their
 * clips as strings, and a helper looks each one up in GameAudio.All. The loudness checks work on
 * samples converted to floats, with both channels taken together.
 */
using Hushblade.Content;
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Game.Tests.Audio;

public sealed class GameAudioTests
{
    /// <summary>
    /// Drawn from the full list, so a new clip gets the format and level checks by itself; the loop
    /// and cue lists below name theirs by hand and need an entry added.
    /// </summary>
    public static TheoryData<string> Clips => [.. GameAudio.All.Select(c => c.Name)];

    public static TheoryData<string> Loops => ["CalmLoop", "CombatLoop", "Back", "Back2"];

    public static TheoryData<string> Cues => ["AlertSting", "DeathA", "DeathB", "Win", "Kill", "Click"];

    /// <summary>
    /// Single throws when a name is missing or used twice, so a renamed clip fails here and is not
    /// passed over.
    /// </summary>
    private static AudioClip Clip(string name) => GameAudio.All.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_stereo_and_never_clips(string name)
    {
        var clip = Clip(name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(44100, clip.SampleRate);
        var samples = clip.ToFloat();
        Assert.Equal(clip.FrameCount * 2, samples.Length);
        double sum = 0;
        var peak = 0f;
        foreach (var s in samples)
        {
            Assert.True(float.IsFinite(s));
            sum += s * s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // The sum is of squares, so ten times the logarithm of its mean already gives the RMS
        // level: an RMS of 0.1 has a mean square of 0.01, which is -20 dB.
        var rmsDb = 10 * Math.Log10(sum / samples.Length);
        Assert.InRange(peak, 0.3f, 0.95f);
        Assert.True(peak < 1f, "no sample reaches full scale");
        Assert.InRange(rmsDb, -30, -10);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_last_at_least_half_a_minute(string name) => Assert.True(Clip(name).Length >= 30f);

    [Theory]
    [MemberData(nameof(Cues))]
    public void Cues_are_short(string name) => Assert.InRange(Clip(name).Length, 0.05f, 4f);

    [Fact]
    public async Task Preparing_in_the_background_leaves_every_clip_ready()
    {
        await GameAudio.PrepareInBackground();
        Assert.All(GameAudio.All, c => Assert.True(c.IsReady, c.Name));
    }

    [Fact]
    public void Clips_are_made_once_and_kept()
    {
        Assert.Same(GameAudio.CombatLoop, GameAudio.CombatLoop);
        // Names must be unique because the lookup by name depends on it.
        Assert.Equal(GameAudio.All.Count, GameAudio.All.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void The_calm_track_and_the_beds_are_quieter_than_the_combat_track()
    {
        var combat = Rms(GameAudio.CombatLoop);
        Assert.True(Rms(GameAudio.CalmLoop) < combat);
        Assert.True(Rms(GameAudio.Back) < combat);
    }

    private static double Rms(AudioClip clip)
    {
        double sum = 0;
        foreach (var s in clip.ToFloat()) sum += s * s;
        // Each frame holds two samples, so the mean is taken over twice the frame count.
        return Math.Sqrt(sum / (clip.FrameCount * 2));
    }
}
