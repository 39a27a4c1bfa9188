/*
 * Adds one pad note to the output, summing three free-running saws before a shared filter and
 * envelope.
 */
namespace Hushblade.Content.Audio;

/// <summary>A warm pad: three slightly detuned saws through a low-pass that breathes slowly, with a soft envelope.</summary>
public sealed class PadSynth(Adsr envelope, float cutoff = 1400f, float detuneCents = 8f, float filterSwell = 0.5f) : Instrument
{
    public override float Tail => envelope.Release;

    public override void Render(float note, float velocity, float gate, uint seed, Span<float> output, int sampleRate)
    {
        var f = Pitch.Hz(note);
        var ratio = MathF.Pow(2f, detuneCents / 1200f);
        // Start phases come from the seed, so the saws are not all aligned at the attack, yet the
        // same seed repeats the same sound.
        double p0 = (seed % 97) / 97.0, p1 = (seed % 53) / 53.0, p2 = (seed % 31) / 31.0;
        double s0 = f / (double)sampleRate, s1 = s0 * ratio, s2 = s0 / ratio;
        var filter = new Svf(cutoff, 0.9f, sampleRate);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)sampleRate;
            if ((i & 31) == 0)
            {
                // The seed also shifts the swell, so notes do not breathe in step. By default it
                // ranges from 0.5 to 1.5; keep filterSwell below 1 so the cutoff stays positive.
                var swell = 1f + filterSwell * MathF.Sin(t * 0.7f + seed * 0.37f);
                filter.Tune(cutoff * swell * (0.6f + 0.4f * velocity), 0.9f, sampleRate);
            }
            var raw = Osc.Saw(p0, s0) + 0.7f * Osc.Saw(p1, s1) + 0.7f * Osc.Saw(p2, s2);
            p0 += s0; p1 += s1; p2 += s2;
            output[i] += filter.Process(raw) * 0.33f * envelope.At(t, gate) * velocity;
        }
    }
}
