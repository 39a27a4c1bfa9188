/*
 * Checks the arithmetic that feeds a sound buffer from a clip of interleaved samples:
 * PcmCursor.Fill copies from a frame cursor, which it advances for the caller, and StartFrame
 * turns seconds into such a frame. No sound device is involved, only arrays.
 */
using Hushblade.Engine.Desktop;
using Xunit;

namespace Hushblade.Window.Tests;

public sealed class PcmCursorTests
{
    // Five stereo frames: frame i holds (10i+1, 10i+2).
    private static readonly short[] Clip = [1, 2, 11, 12, 21, 22, 31, 32, 41, 42];

    [Fact]
    public void A_looping_read_wraps_to_the_start_inside_one_buffer_without_a_gap()
    {
        // The cursor counts frames, not samples: frame 3 of a stereo clip starts at sample 6,
        // value 31. Two frames remain, two more come from the start, and the cursor ends at 2.
        long cursor = 3;
        var buffer = new short[8]; // four frames

        Assert.True(PcmCursor.Fill(Clip, 2, ref cursor, buffer, loop: true));

        Assert.Equal([31, 32, 41, 42, 1, 2, 11, 12], buffer);
        Assert.Equal(2, cursor);
    }

    [Fact]
    public void A_loop_longer_than_the_clip_repeats_it_whole()
    {
        long cursor = 0;
        // Twelve frames are 5 + 5 + 2, so the read has to wrap twice within one call.
        var buffer = new short[24]; // twelve frames of a five-frame clip

        PcmCursor.Fill(Clip, 2, ref cursor, buffer, loop: true);

        Assert.Equal([.. Clip, .. Clip, 1, 2, 11, 12], buffer);
    }

    [Fact]
    public void A_one_time_read_pads_with_silence_then_reports_it_has_nothing_left()
    {
        long cursor = 3;
        var buffer = new short[8];
        // A new array is already zero; filling it with 99 proves that the silence is written and
        // not just left there.
        Array.Fill(buffer, (short)99);

        Assert.True(PcmCursor.Fill(Clip, 2, ref cursor, buffer, loop: false));
        Assert.Equal([31, 32, 41, 42, 0, 0, 0, 0], buffer);

        // With the clip used up the result is false, yet the buffer is still cleared, so old
        // samples cannot sound again.
        Assert.False(PcmCursor.Fill(Clip, 2, ref cursor, buffer, loop: false));
        Assert.All(buffer, s => Assert.Equal(0, s));
    }

    [Theory]
    [InlineData(0.0, false, 0)]
    [InlineData(0.5, false, 22050)]
    [InlineData(2.5, true, 22050)]    // past the end of a 2 s loop: wrapped
    [InlineData(2.5, false, 88200)]   // past the end of a one-time clip: at its end
    [InlineData(-1.0, true, 0)]
    [InlineData(double.NaN, true, 0)]
    public void A_voice_starts_at_its_position_in_the_clip(double seconds, bool loop, long frame)
    {
        // At 44100 frames a second the 88200 frames last 2 s. 2.5 s is frame 110250, which wraps
        // to 110250 - 88200 = 22050 in a loop and is held at 88200 otherwise.
        Assert.Equal(frame, PcmCursor.StartFrame(seconds, 44100, 88200, loop));
    }
}
