/*
 * Adds one note to the output by letting one sine push the phase of another, with velocity raising
 * both loudness and brightness.
 */
namespace Hushblade.Content.Audio;

/// <summary>Two-operator FM keys: ratio 1 gives an electric piano, a non-integer ratio a bell.</summary>
public sealed class FmKeys(float ratio = 1f, float index = 1.6f, float indexDecay = 0.5f, float decay = 1.4f, float release = 0.4f) : Instrument
{
    public override float Tail => release + 0.05f;

    public override void Render(float note, float velocity, float gate, uint seed, Span<float> output, int sampleRate)
    {
        var f = Pitch.Hz(note);
        var w = Math.Tau * f / sampleRate;
        var wm = w * ratio;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)sampleRate;
            var amp = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t / decay);
            // The linear fade reaches zero at gate + release, just inside Tail's extra 0.05 s.
            if (t > gate) amp *= MathF.Max(0f, 1f - (t - gate) / release);
            // The 0.15 floor keeps a little colour in long notes: at full velocity the depth falls
            // from 1.75 to about 0.74 after 0.5 s by default.
            var mod = (index * MathF.Exp(-t / indexDecay) + 0.15f) * velocity;
            var m = (float)Math.Sin(wm * i);
            output[i] += (float)Math.Sin(w * i + mod * m) * amp * velocity;
        }
    }
}
