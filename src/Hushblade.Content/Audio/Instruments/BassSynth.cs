/*
 * Mixes one bass note into the output buffer, running a sine and a filtered saw from one shared
 * phase so the two layers stay locked together.
 */
namespace Hushblade.Content.Audio;

/// <summary>A bass: a sine body under a filtered saw whose filter closes after each attack.</summary>
public sealed class BassSynth(Adsr envelope, float sawMix = 0.5f, float cutoff = 500f, float filterPunch = 1500f, float punchDecay = 0.12f) : Instrument
{
    public override float Tail => envelope.Release;

    public override void Render(float note, float velocity, float gate, uint seed, Span<float> output, int sampleRate)
    {
        var f = Pitch.Hz(note);
        double phase = 0, step = f / (double)sampleRate;
        var filter = new Svf(cutoff, 1.1f, sampleRate);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)sampleRate;
            // Retuned every 16 samples, not each one, to save work. With the defaults at full
            // velocity the cutoff starts at 2000 Hz and is near 1050 Hz after 0.12 s.
            if ((i & 15) == 0) filter.Tune(cutoff + filterPunch * velocity * MathF.Exp(-t / punchDecay), 1.1f, sampleRate);
            var body = Osc.Sine(phase);
            var edge = filter.Process(Osc.Saw(phase, step));
            phase += step;
            output[i] += (body * (1f - sawMix) + edge * sawMix) * envelope.At(t, gate) * velocity;
        }
    }
}
