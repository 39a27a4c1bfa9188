/*
 * Adds seeded noise through a moving band to the output; note is ignored, as the two frequencies
 * set the colour.
 */
namespace Hushblade.Content.Audio;

/// <summary>Filtered noise whose band moves from one frequency to another over the note (risers, wind, swishes).</summary>
public sealed class NoiseSweep(float from, float to, float q = 2f, Adsr? envelope = null) : Instrument
{
    private readonly Adsr _envelope = envelope ?? new Adsr(0.05f, 0f, 1f, 0.1f);

    public override float Tail => _envelope.Release;

    public override void Render(float note, float velocity, float gate, uint seed, Span<float> output, int sampleRate)
    {
        var noise = new Noise(seed);
        var filter = new Svf(from, q, sampleRate);
        var span = MathF.Max(1e-3f, gate);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)sampleRate;
            if ((i & 31) == 0)
            {
                var u = MathF.Min(1f, t / span);
                // The move is geometric, so it sounds even: from 350 to 900 Hz the midpoint is
                // about 561 Hz. Both frequencies must be above zero. After the gate the band stays
                // at its end.
                filter.Tune(from * MathF.Pow(to / from, u), q, sampleRate);
            }
            filter.Process(noise.Next());
            output[i] += filter.Band * _envelope.At(t, gate) * velocity;
        }
    }
}
