namespace Hushblade.Content.Audio;

/// <summary>An attack-decay-sustain-release envelope read at a time into a note held for a gate length.</summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The level at <paramref name="t"/> seconds into a note whose key is held <paramref name="gate"/> seconds.</summary>
    public float At(float t, float gate)
    {
        if (t < 0f) return 0f;
        var held = Held(MathF.Min(t, gate));
        if (t <= gate) return held;
        if (Release <= 0f) return 0f;
        var r = 1f - (t - gate) / Release;
        return r <= 0f ? 0f : held * r * r;
    }

    /// <summary>How long the note sounds in all.</summary>
    public float Length(float gate) => gate + Release;

    private float Held(float t)
    {
        if (t < Attack) return Attack <= 0f ? 1f : t / Attack;
        t -= Attack;
        if (t < Decay)
        {
            var d = 1f - t / Decay;
            return Sustain + (1f - Sustain) * d * d;
        }
        return Sustain;
    }
}
