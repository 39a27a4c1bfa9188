/*
 * Adds one hit to the output from two layers that fade separately; note and gate are ignored.
 */
namespace Hushblade.Content.Audio;

/// <summary>A snare: a short drum tone and a band of noise for the wires.</summary>
public sealed class Snare(float tone = 190f, float decay = 0.16f) : Instrument
{
    public override float Tail => decay * 4f;

    public override void Render(float note, float velocity, float gate, uint seed, Span<float> output, int sampleRate)
    {
        var noise = new Noise(seed);
        var band = new Svf(3200f, 0.7f, sampleRate);
        double phase = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)sampleRate;
            // The tone starts 40% sharp, 266 Hz by default, and settles towards 190 Hz.
            phase += tone * (1f + 0.4f * MathF.Exp(-t / 0.02f)) / sampleRate;
            var drum = Osc.Sine(phase) * MathF.Exp(-t / 0.06f) * 0.6f;
            // Process must run first, as it updates the Band and High outputs read next.
            band.Process(noise.Next());
            var wires = (band.Band + 0.3f * band.High) * MathF.Exp(-t / decay);
            output[i] += (drum + wires) * velocity;
        }
    }
}
