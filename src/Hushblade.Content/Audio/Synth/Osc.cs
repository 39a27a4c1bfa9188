namespace Hushblade.Content.Audio;

/// <summary>Oscillator shapes for a phase in 0..1; saw and square are band-limited with PolyBLEP against aliasing.</summary>
public static class Osc
{
    public static float Sine(double phase) => MathF.Sin((float)((phase - Math.Floor(phase)) * Math.Tau));

    public static float Triangle(double phase)
    {
        var t = (float)(phase - Math.Floor(phase));
        return 4f * MathF.Abs(t - 0.5f) - 1f;
    }

    /// <summary>A falling-edge saw; <paramref name="step"/> is the phase advance per sample.</summary>
    public static float Saw(double phase, double step)
    {
        var t = (float)(phase - Math.Floor(phase));
        return 2f * t - 1f - Blep(t, (float)step);
    }

    /// <summary>A pulse of the given width (0.5 = square).</summary>
    public static float Pulse(double phase, double step, float width = 0.5f)
    {
        var t = (float)(phase - Math.Floor(phase));
        var dt = (float)step;
        var v = t < width ? 1f : -1f;
        v += Blep(t, dt);
        var u = t - width;
        if (u < 0f) u += 1f;
        v -= Blep(u, dt);
        return v;
    }

    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
