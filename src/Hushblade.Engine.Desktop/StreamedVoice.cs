using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hushblade.Engine.Desktop;

/// <summary>
/// One voice on the sound device: a Raylib audio stream this side fills from the clip's samples, so a loop wraps inside
/// a buffer without a gap and a voice can start anywhere in its clip. The samples and the buffer live in native memory.
/// </summary>
internal sealed unsafe class StreamedVoice : IDisposable
{
    /// <summary>Frames per half of a stream's double buffer: about 0.19 s at 44.1 kHz, enough to ride out a slow frame.</summary>
    public const int BufferFrames = 8192;

    private readonly AudioVoice _voice;
    private readonly NativePcm _pcm;
    private readonly short* _buffer;
    private readonly int _bufferSamples;
    private AudioStream _stream;
    private long _cursor;
    private int _silentBuffers;
    private bool _disposed;

    public StreamedVoice(AudioVoice voice, NativePcm pcm, bool paused)
    {
        _voice = voice;
        _pcm = pcm;
        _bufferSamples = BufferFrames * pcm.Channels;
        _buffer = (short*)NativeMemory.AllocZeroed((nuint)_bufferSamples, sizeof(short));
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream((uint)pcm.SampleRate, 16, (uint)pcm.Channels);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        _cursor = PcmCursor.StartFrame(voice.Position, pcm.SampleRate, pcm.Frames, voice.Loop);
        Apply();
        // Both halves are filled before it plays, so the first sound comes at once.
        Feed();
        Raylib.PlayAudioStream(_stream);
        if (paused) Raylib.PauseAudioStream(_stream);
    }

    /// <summary>True once a one-time voice has played out its clip and the silence after it.</summary>
    public bool Drained => _silentBuffers >= 2;

    public void Apply()
    {
        Raylib.SetAudioStreamVolume(_stream, Math.Clamp(_voice.OutputVolume, 0f, 1f));
        Raylib.SetAudioStreamPitch(_stream, _voice.Pitch > 0f ? _voice.Pitch : 1f);
    }

    public void SetPaused(bool paused)
    {
        if (paused) Raylib.PauseAudioStream(_stream);
        else Raylib.ResumeAudioStream(_stream);
    }

    /// <summary>Refills the halves the device has played.</summary>
    public void Feed()
    {
        while (Raylib.IsAudioStreamProcessed(_stream) && !Drained)
        {
            var any = PcmCursor.Fill(_pcm.Samples, _pcm.Channels, ref _cursor, new Span<short>(_buffer, _bufferSamples), _voice.Loop);
            if (!any) _silentBuffers++;
            Raylib.UpdateAudioStream(_stream, _buffer, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // A stream the device refused to make has no buffer of its own, but the sample buffer is still ours to free.
        if (_stream.Buffer != IntPtr.Zero)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
        }
        _stream = default;
        NativeMemory.Free(_buffer);
    }
}
