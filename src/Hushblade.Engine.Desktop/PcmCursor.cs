namespace Hushblade.Engine.Desktop;

/// <summary>
/// Reads a clip's interleaved 16-bit frames into stream buffers from a cursor: a looping read wraps to the start
/// inside the same buffer (no gap at the seam), a one-time read pads with silence past the end.
/// </summary>
internal static class PcmCursor
{
    /// <summary>The frame a voice <paramref name="seconds"/> into a clip starts at (wrapped when looping, held at the end otherwise).</summary>
    public static long StartFrame(double seconds, int sampleRate, long frames, bool loop)
    {
        if (frames <= 0 || !double.IsFinite(seconds) || seconds <= 0) return 0;
        var at = (long)Math.Floor(seconds * sampleRate);
        return loop ? at % frames : Math.Min(at, frames);
    }

    /// <summary>Fills <paramref name="destination"/> (whole frames) from the cursor; false once a one-time read has nothing left.</summary>
    public static bool Fill(ReadOnlySpan<short> pcm, int channels, ref long cursor, Span<short> destination, bool loop)
    {
        var frames = pcm.Length / channels;
        var wanted = destination.Length / channels;
        var written = 0;
        while (written < wanted && frames > 0)
        {
            if (cursor >= frames)
            {
                if (!loop) break;
                cursor %= frames;
            }
            var n = (int)Math.Min(wanted - written, frames - cursor);
            pcm.Slice((int)(cursor * channels), n * channels).CopyTo(destination.Slice(written * channels));
            written += n;
            cursor += n;
        }
        destination.Slice(written * channels).Clear();
        return written > 0;
    }
}
