namespace Hushblade.Content.Audio;

/// <summary>A state-variable filter (trapezoidal, stable at any cutoff) with low, band and high outputs.</summary>
public struct Svf
{
    private float _ic1, _ic2, _a1, _a2, _a3, _k;

    public Svf(float cutoff, float q, int sampleRate) : this() => Tune(cutoff, q, sampleRate);

    /// <summary>Sets the cutoff (hertz, kept below Nyquist) and resonance.</summary>
    public void Tune(float cutoff, float q, int sampleRate)
    {
        var fc = Math.Clamp(cutoff, 10f, sampleRate * 0.49f);
        var g = MathF.Tan(MathF.PI * fc / sampleRate);
        _k = 1f / MathF.Max(0.3f, q);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    /// <summary>Filters one sample and returns the low-pass output.</summary>
    public float Process(float x)
    {
        var v3 = x - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - _k * v1 - v2;
        return v2;
    }
}
