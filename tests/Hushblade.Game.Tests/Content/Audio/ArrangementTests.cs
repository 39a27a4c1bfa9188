/*
 * Renders short test scores and the game's own loops to check timing, wrap-around and
 * repeatability. Small scores at 60 beats a minute and 8000 Hz keep the arithmetic simple, as one
 * beat is one second. The loop-point test instead measures finished clips, using the matching
 * score only to find the bar lines. Samples are interleaved stereo, so frame n sits at 2n and 2n +
 * 1.
 */
using Hushblade.Content;
using Hushblade.Content.Audio;
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Game.Tests.Audio;

public sealed class ArrangementTests
{
    public static TheoryData<string> Loops => ["calm", "combat", "unseen", "seen"];

    private static (Arrangement Score, AudioClip Clip) Loop(string name) => name switch
    {
        "calm" => (CalmLoopScore.Build(), GameAudio.CalmLoop),
        "combat" => (CombatLoopScore.Build(), GameAudio.CombatLoop),
        "unseen" => (AmbientBeds.Unseen(), GameAudio.Back),
        _ => (AmbientBeds.Seen(), GameAudio.Back2),
    };

    [Fact]
    public void A_note_ringing_over_the_end_of_a_loop_is_heard_at_its_start()
    {
        var a = new Arrangement(60f, 4f, loop: true, sampleRate: 8000) { RoomLevel = 0f };
        // The note runs from 3.5 to 4.5 s in a 4 s loop, so its last half second has to wrap to
        // the start. With the room silent, nothing else can sound there.
        a.Add(new FmKeys(index: 0f, decay: 10f), 1f).Note(3.5f, 1f, 57);
        var s = a.Render();
        Assert.Equal(4 * 8000 * 2, s.Length);
        // Two neighbouring frames are tried, a quarter of a second in, because a tone can be near
        // zero at one of them.
        Assert.True(MathF.Abs(s[2 * 2000]) > 0.05f || MathF.Abs(s[2 * 2001]) > 0.05f);
        // Across the loop point the tone goes on as smoothly as anywhere else.
        Assert.True(MathF.Abs(s[0] - s[^2]) < 0.2f);
    }

    [Fact]
    public void The_room_of_a_loop_carries_its_end_over_its_start()
    {
        var a = new Arrangement(60f, 2f, loop: true, sampleRate: 8000) { RoomLevel = 1f };
        // The note ends at 1.75 s, before the loop point at 2 s, and is sent fully to the room,
        // whose echo should then reach the first half second.
        a.Add(new Snare(), 1f, 0f, send: 1f).Note(1.5f, 0.25f, 0);
        var s = a.Render();
        var early = 0f;
        for (var i = 0; i < 2 * 4000; i++) early = MathF.Max(early, MathF.Abs(s[i]));
        Assert.True(early > 0.001f);
    }

    [Fact]
    public void A_one_shot_lasts_until_its_last_note_and_the_room_have_faded()
    {
        var a = new Arrangement(60f, 1f, loop: false, sampleRate: 8000) { RoomTail = 0.5f };
        var keys = new FmKeys(release: 0.4f);
        a.Add(keys, 1f).Note(0.5f, 1f, 69);
        // The note ends at 1.5 s, past the one-beat length given; the instrument's tail and half a
        // second of room come on top.
        Assert.Equal((int)MathF.Ceiling((1.5f + keys.Tail + 0.5f) * 8000), a.Frames);
        var s = a.Render();
        Assert.Equal(0f, s[^1]);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_point_sounds_like_any_other_bar_line(string name)
    {
        var (score, clip) = Loop(name);
        var s = clip.ToFloat();
        var frames = s.Length / 2;
        float Jump(int at)
        {
            // The index wraps, so the frame before 0 is the last one and Jump(0) measures the seam
            // itself.
            var p = (at - 1 + frames) % frames;
            return MathF.Max(MathF.Abs(s[2 * at] - s[2 * p]), MathF.Abs(s[2 * at + 1] - s[2 * p + 1]));
        }
        var samplesPerBar = score.SecondsPerBeat * 4f * score.SampleRate;
        var barLines = 0f;
        for (var bar = 1; bar < (int)(score.Beats / 4f); bar++)
            barLines = MathF.Max(barLines, Jump((int)Math.Round(bar * samplesPerBar)));
        // The seam may exceed the largest step at any inner bar line by a quarter, plus 0.005 so
        // that very quiet bar lines do not make the limit too strict.
        Assert.True(Jump(0) <= barLines * 1.25f + 0.005f, $"loop point {Jump(0)} against bar lines {barLines}");
    }

    [Fact]
    public void The_same_score_always_makes_the_same_sound()
    {
        Assert.Equal(Cues.Kill().Render(), Cues.Kill().Render());
        // The fresh render goes through the same 16-bit conversion, so the samples can be compared
        // exactly.
        Assert.Equal(GameAudio.CombatLoop.Pcm16Samples.ToArray(), AudioClip.ToPcm16(CombatLoopScore.Build().Render()));
    }
}
