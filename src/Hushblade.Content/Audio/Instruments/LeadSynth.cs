/*
 * Adds one sung note to the output, bending the pitch per sample and filtering the mix before the
 * envelope.
 */
namespace Hushblade.Content.Audio;

/// <summary>A singing lead: pulse and saw with a vibrato that comes in after the attack, softened by a low-pass.</summary>
public sealed class LeadSynth(Adsr envelope, float cutoff = 2600f, float vibratoCents = 18f) : Instrument
{
    public override float Tail => envelope.Release;

    public override void Render(float note, float velocity, float gate, uint seed, Span<float> output, int sampleRate)
    {
        var f = Pitch.Hz(note);
        double phase = 0;
        var filter = new Svf(cutoff, 0.8f, sampleRate);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)sampleRate;
            // Vibrato is absent until 0.15 s and full from 0.45 s; at 0.3 s the default is 9
            // cents.
            var depth = MathF.Min(1f, MathF.Max(0f, (t - 0.15f) / 0.3f)) * vibratoCents;
            var bend = MathF.Pow(2f, depth * MathF.Sin(t * MathF.Tau * 5.5f) / 1200f);
            var step = f * bend / (double)sampleRate;
            // The 1.003 factor detunes the saw by about 5 cents. Phase must stay unwrapped here,
            // or the scaled saw would jump at each wrap.
            var raw = 0.6f * Osc.Pulse(phase, step, 0.4f) + 0.4f * Osc.Saw(phase * 1.003, step);
            phase += step;
            output[i] += filter.Process(raw) * 0.5f * envelope.At(t, gate) * velocity;
        }
    }
}
