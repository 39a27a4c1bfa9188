namespace Hushblade.Content.Audio;

/// <summary>A plucked string (Karplus–Strong): a burst of seeded noise circulating in a damped delay line.</summary>
public sealed class PluckString(float brightness = 0.5f, float sustain = 0.996f, float release = 0.15f) : Instrument
{
    public override float Tail => release;

    public override void Render(float note, float velocity, float gate, uint seed, Span<float> output, int sampleRate)
    {
        var period = Math.Max(2, (int)MathF.Round(sampleRate / Pitch.Hz(note)));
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
        var prev = line[period - 1];
        var damp = 0.5f * sustain;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)sampleRate;
            var cur = line[at];
            line[at] = (cur + prev) * damp;
            prev = cur;
            at = at + 1 == period ? 0 : at + 1;
            var amp = t > gate ? MathF.Max(0f, 1f - (t - gate) / release) : 1f;
            output[i] += cur * amp * velocity;
        }
    }
}
