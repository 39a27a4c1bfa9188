/*
 * Adds a sliding note to the output, recomputing pitch per sample and accumulating phase so the
 * slide has no jumps.
 */
namespace Hushblade.Content.Audio;

/// <summary>A tone that slides by a number of semitones over the note, saw and sine mixed, through a closing low-pass.</summary>
public sealed class GlideTone(float semitones, Adsr envelope, float sawMix = 0.6f, float cutoff = 2400f) : Instrument
{
    public override float Tail => envelope.Release;

    public override void Render(float note, float velocity, float gate, uint seed, Span<float> output, int sampleRate)
    {
        double phase = 0;
        var filter = new Svf(cutoff, 1f, sampleRate);
        // The floor avoids dividing by zero when the gate is zero.
        var span = MathF.Max(1e-3f, gate);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)sampleRate;
            var u = MathF.Min(1f, t / span);
            // The curve eases out: halfway through the gate a 12-semitone slide has already
            // covered 9, and it holds its end pitch through the tail.
            var step = Pitch.Hz(note + semitones * u * (2f - u)) / (double)sampleRate;
            if ((i & 31) == 0) filter.Tune(cutoff * (1f - 0.7f * u), 1f, sampleRate);
            var raw = sawMix * Osc.Saw(phase, step) + (1f - sawMix) * Osc.Sine(phase);
            phase += step;
            output[i] += filter.Process(raw) * envelope.At(t, gate) * velocity;
        }
    }
}
