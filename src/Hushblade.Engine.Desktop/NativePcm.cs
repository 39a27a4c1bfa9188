/*
 * Copies a clip's samples once, at construction, into unmanaged memory that the garbage collector
 * neither moves nor frees, so the owner has to call Dispose, after the last read through Samples.
 */
using System.Runtime.InteropServices;

namespace Hushblade.Engine.Desktop;

/// <summary>A clip's samples as interleaved 16-bit PCM in native memory, which streams read from while they play.</summary>
internal sealed unsafe class NativePcm : IDisposable
{
    private short* _data;

    public NativePcm(AudioClip clip)
    {
        var pcm = clip.ToPcm16();
        SampleRate = clip.SampleRate;
        Channels = clip.Channels;
        Length = pcm.Length;
        // Room for one sample at least, so an empty clip still gets a real allocation.
        _data = (short*)NativeMemory.Alloc((nuint)Math.Max(1, pcm.Length), sizeof(short));
        pcm.CopyTo(new Span<short>(_data, pcm.Length));
    }

    public int SampleRate { get; }

    public int Channels { get; }

    public int Length { get; }

    public long Frames => Length / Channels;

    public ReadOnlySpan<short> Samples => _data is null ? [] : new ReadOnlySpan<short>(_data, Length);

    public void Dispose()
    {
        if (_data is null) return;
        NativeMemory.Free(_data);
        _data = null;
    }
}
