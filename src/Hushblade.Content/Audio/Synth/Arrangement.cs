namespace Hushblade.Content.Audio;

/// <summary>
/// A score of tracks rendered to interleaved stereo. A loop is exactly its bars long and rings over its own start,
/// reverb included, so it repeats without a seam; a one-shot lasts until its last note and the room have faded.
/// </summary>
public sealed class Arrangement(float bpm, float beats, bool loop, int sampleRate = Arrangement.DefaultSampleRate)
{
    public const int DefaultSampleRate = 44100;

    private readonly List<Track> _tracks = [];

    public float Bpm { get; } = bpm;
    public float Beats { get; } = beats;
    public bool Loop { get; } = loop;
    public int SampleRate { get; } = sampleRate;
    public float SecondsPerBeat => 60f / Bpm;

    /// <summary>Comb feedback of the room, its damping and how much of it is heard.</summary>
    public float RoomSize { get; init; } = 0.84f;
    public float RoomDamping { get; init; } = 0.3f;
    public float RoomLevel { get; init; } = 1f;

    /// <summary>Seconds of room left to fade at the end of a one-shot.</summary>
    public float RoomTail { get; init; } = 0.6f;

    /// <summary>The final peak level after the soft limiter, 0..1.</summary>
    public float Level { get; init; } = 0.89f;

    /// <summary>How far the loudest peak is pushed into the limiter (1 = it just reaches full scale).</summary>
    public float Drive { get; init; } = 1f;

    public Track Add(Instrument instrument, float gain, float pan = 0f, float send = 0f)
    {
        var t = new Track(instrument, gain, pan, send);
        _tracks.Add(t);
        return t;
    }

    /// <summary>The length in sample frames, known before rendering.</summary>
    public int Frames
    {
        get
        {
            if (Loop) return (int)Math.Round(Beats * SecondsPerBeat * SampleRate);
            var end = Beats * SecondsPerBeat;
            foreach (var t in _tracks)
                foreach (var n in t.Notes)
                    end = MathF.Max(end, (n.Beat + n.Beats) * SecondsPerBeat + t.Instrument.Tail);
            return (int)MathF.Ceiling((end + RoomTail) * SampleRate);
        }
    }

    /// <summary>Renders the score: interleaved stereo floats, peaks below full scale.</summary>
    public float[] Render()
    {
        var frames = Frames;
        var mix = new float[frames * 2];
        var send = new float[frames];
        var scratch = new float[SampleRate];
        foreach (var track in _tracks)
        {
            var angle = (track.Pan + 1f) * MathF.PI / 4f;
            var gl = MathF.Cos(angle) * track.Gain * MathF.Sqrt(2f);
            var gr = MathF.Sin(angle) * track.Gain * MathF.Sqrt(2f);
            var gs = track.Gain * track.Send;
            foreach (var n in track.Notes)
            {
                var gate = n.Beats * SecondsPerBeat;
                var length = (int)MathF.Ceiling((gate + track.Instrument.Tail) * SampleRate);
                if (length > frames) length = frames;
                if (scratch.Length < length) scratch = new float[length];
                var voice = scratch.AsSpan(0, length);
                voice.Clear();
                track.Instrument.Render(n.Note, n.Velocity, gate, n.Seed, voice, SampleRate);
                var start = (int)Math.Round(n.Beat * SecondsPerBeat * SampleRate);
                for (var i = 0; i < length; i++)
                {
                    var at = start + i;
                    if (at >= frames)
                    {
                        if (!Loop) break;
                        at %= frames;
                    }
                    var s = voice[i];
                    mix[2 * at] += s * gl;
                    mix[2 * at + 1] += s * gr;
                    send[at] += s * gs;
                }
            }
        }
        var room = new Reverb(SampleRate, RoomSize, RoomDamping);
        if (Loop) room.Prime(send.AsSpan(Math.Max(0, frames - RoomMemory())));
        room.Process(send, mix, RoomLevel);
        Master(mix);
        return mix;
    }

    // How many frames the room takes to fall by 60 dB: hearing that much of the loop's end lets its start ring on.
    private int RoomMemory()
    {
        var feedback = Math.Clamp(RoomSize, 0.01f, 0.98f);
        var passes = MathF.Log(0.001f) / MathF.Log(feedback);
        return (int)MathF.Min(int.MaxValue / 2f, (passes * 1700f + 4000f) * SampleRate / 44100f);
    }

    private void Master(float[] mix)
    {
        var peak = 0f;
        foreach (var s in mix) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak <= 0f) return;
        var gain = Drive / peak;
        const float knee = 0.7f;
        for (var i = 0; i < mix.Length; i++)
        {
            var x = mix[i] * gain;
            var a = MathF.Abs(x);
            if (a > knee) a = knee + (1f - knee) * MathF.Tanh((a - knee) / (1f - knee));
            mix[i] = MathF.CopySign(a, x) * Level;
        }
    }
}
