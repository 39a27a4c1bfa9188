namespace Hushblade.Content.Audio;

/// <summary>A tom or taiko: a sine at the note's pitch that bends down after the hit, with a little skin noise.</summary>
public sealed class Tom(float decay = 0.35f) : Instrument
{
    public override float Tail => decay * 3f;

    public override void Render(float note, float velocity, float gate, uint seed, Span<float> output, int sampleRate)
    {
        var f = Pitch.Hz(note);
        var noise = new Noise(seed);
        var skin = new Svf(900f, 0.7f, sampleRate);
        double phase = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)sampleRate;
            phase += f * (1f + 0.6f * MathF.Exp(-t / 0.04f)) / sampleRate;
            var env = MathF.Exp(-t / decay);
            var hit = skin.Process(noise.Next()) * MathF.Exp(-t / 0.03f) * 0.5f;
            output[i] += MathF.Tanh((Osc.Sine(phase) * env + hit) * 1.3f) * velocity;
        }
    }
}
