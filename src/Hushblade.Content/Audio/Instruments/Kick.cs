/*
 * Adds one drum hit to the output; pitch and length come from the constructor, so note and gate
 * are ignored.
 */
namespace Hushblade.Content.Audio;

/// <summary>A kick drum: a sine whose pitch drops fast, with a short click on top.</summary>
public sealed class Kick(float low = 46f, float sweep = 90f, float decay = 0.32f) : Instrument
{
    public override float Tail => decay * 3f;

    public override void Render(float note, float velocity, float gate, uint seed, Span<float> output, int sampleRate)
    {
        double phase = 0;
        var noise = new Noise(seed);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)sampleRate;
            // By default the pitch starts at 136 Hz and is near 79 Hz after 35 ms.
            var f = low + sweep * MathF.Exp(-t / 0.035f);
            phase += f / sampleRate;
            var body = Osc.Sine(phase) * MathF.Exp(-t / decay);
            var click = t < 0.004f ? noise.Next() * (1f - t / 0.004f) * 0.4f : 0f;
            // Tanh keeps the sum of body and click within ±1 before velocity.
            output[i] += MathF.Tanh((body + click) * 1.5f) * velocity;
        }
    }
}
