/*
 * Turns a clip into a 44-byte header followed by interleaved little-endian samples. Encode runs
 * Write over a memory stream; Write works out every size first, so it only moves forward and the
 * stream need not seek. Samples are converted one by one into a buffer that Flush empties whenever
 * it is full.
 */
using System.Buffers.Binary;

namespace Hushblade.Engine;

/// <summary>Writes a clip as a RIFF WAVE file: 16-bit PCM (any player reads it) or 32-bit float.</summary>
public static class WavEncoder
{
    /// <summary>The clip as the bytes of a WAV file.</summary>
    public static byte[] Encode(AudioClip clip, bool asFloat = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        using var stream = new MemoryStream();
        Write(clip, stream, asFloat);
        return stream.ToArray();
    }

    /// <summary>Writes the clip to a stream as a WAV file.</summary>
    public static void Write(AudioClip clip, Stream stream, bool asFloat = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(stream);
        var bytesPerSample = asFloat ? 4 : 2;
        // Widened to long before multiplying, so a long clip can't wrap past int and slip under
        // the size check below.
        var dataBytes = (long)clip.FrameCount * clip.Channels * bytesPerSample;
        if (dataBytes > uint.MaxValue - 44) throw new ArgumentException("Clip too long for a WAV file.", nameof(clip));

        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own 8 leading bytes: 44 - 8 = 36, plus the data. The check
        // above keeps this sum within 32 bits.
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        // WAVE format tag: 3 is IEEE float, 1 is integer PCM.
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], (ushort)(asFloat ? 3 : 1));
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], (uint)clip.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], (uint)(clip.SampleRate * clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], (ushort)(clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], (ushort)(bytesPerSample * 8));
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], (uint)dataBytes);
        stream.Write(header);

        var buffer = new byte[16384];
        var fill = 0;
        if (clip.Format == AudioSampleFormat.Float32)
        {
            var src = clip.FloatSamples;
            for (var i = 0; i < src.Length; i++)
            {
                if (asFloat) BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(fill), src[i]);
                else BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(fill), AudioClip.ToShort(src[i]));
                fill = Flush(stream, buffer, fill + bytesPerSample, bytesPerSample);
            }
        }
        else
        {
            var src = clip.Pcm16Samples;
            for (var i = 0; i < src.Length; i++)
            {
                // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1.
                if (asFloat) BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(fill), src[i] / 32768f);
                else BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(fill), src[i]);
                fill = Flush(stream, buffer, fill + bytesPerSample, bytesPerSample);
            }
        }
        // The loops flush only full buffers, so the tail is written here.
        if (fill > 0) stream.Write(buffer, 0, fill);
    }

    /// <summary>
    /// Takes the fill after a sample was added and returns where the next one goes. With 2-byte
    /// samples the buffer is written at 16384 bytes, after 8192 samples, and filling restarts at 0.
    /// </summary>
    private static int Flush(Stream stream, byte[] buffer, int fill, int next)
    {
        if (fill + next <= buffer.Length) return fill;
        stream.Write(buffer, 0, fill);
        return 0;
    }
}
