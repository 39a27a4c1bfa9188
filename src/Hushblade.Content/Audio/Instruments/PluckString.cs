namespace Hushblade.Content.Audio;

/// <summary>A plucked string (Karplus–Strong): a burst of seeded noise circulating in a damped delay line.</summary>
public sealed class PluckString(float brightness = 0.5f, float sustain = 0.996f, float release = 0.15f) : Instrument
{
    public override float Tail => release;

    public override void Render(float note, float velocity, float gate, uint seed, Span<float> output, int sampleRate)
    {
        // The averaging filter delays by half a sample; an all-pass supplies the fraction the integer line misses,
        // so high notes stay in tune with the other instruments.
        var exact = MathF.Max(2.5f, sampleRate / Pitch.Hz(note) - 0.5f);
        var period = (int)MathF.Floor(exact);
        var frac = exact - period;
        var c = (1f - frac) / (1f + frac);
        var line = new float[period];
        var noise = new Noise(seed);
        var smooth = 0f;
        var b = Math.Clamp(brightness, 0.05f, 1f);
        for (var i = 0; i < period; i++)
        {
            smooth += (noise.Next() - smooth) * b;
            line[i] = smooth;
        }
        var at = 0;
        var prev = 0f;
        float apIn = 0f, apOut = 0f;
        var damp = 0.5f * sustain;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)sampleRate;
            var cur = line[at];
            var avg = (cur + prev) * damp;
            prev = cur;
            apOut = c * avg + apIn - c * apOut;
            apIn = avg;
            line[at] = apOut;
            at = at + 1 == period ? 0 : at + 1;
            var amp = t > gate ? MathF.Max(0f, 1f - (t - gate) / release) : 1f;
            output[i] += cur * amp * velocity;
        }
    }
}
