namespace Hushblade.Content.Audio;

/// <summary>A hi-hat or shaker: high-passed noise with a short decay (longer for an open hat).</summary>
public sealed class HiHat(float decay = 0.035f, float cutoff = 7000f, float attack = 0f) : Instrument
{
    public override float Tail => decay * 5f;

    public override void Render(float note, float velocity, float gate, uint seed, Span<float> output, int sampleRate)
    {
        var noise = new Noise(seed);
        var filter = new Svf(cutoff, 0.8f, sampleRate);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)sampleRate;
            filter.Process(noise.Next());
            var rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
            output[i] += filter.High * MathF.Exp(-t / decay) * rise * velocity * 0.6f;
        }
    }
}
