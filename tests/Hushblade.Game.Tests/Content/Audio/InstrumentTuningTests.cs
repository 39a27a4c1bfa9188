/*
 * Plays single notes on each instrument and measures how far the sounding pitch lies from the
 * wanted one. The test renders half a second, cuts a steady stretch out of it and passes that to
 * an autocorrelation search around the expected period.
 */
using Hushblade.Content.Audio;
using Xunit;

namespace Hushblade.Game.Tests.Audio;

public sealed class InstrumentTuningTests
{
    public static TheoryData<string, float> Notes => new()
    {
        { "pluck", 50 }, { "pluck", 69 }, { "pluck", 81 }, { "pluck", 88 },
        { "keys", 69 }, { "keys", 86 },
        { "pad", 57 }, { "lead", 76 }, { "bass", 38 },
    };

    /// <summary>
    /// The lead's vibrato is off, as a moving pitch would blur the measurement.
    /// </summary>
    private static Instrument Make(string kind) => kind switch
    {
        "pluck" => new PluckString(),
        "keys" => new FmKeys(),
        "pad" => new PadSynth(new Adsr(0.01f, 0f, 1f, 0.1f)),
        "lead" => new LeadSynth(new Adsr(0.01f, 0f, 1f, 0.1f), vibratoCents: 0f),
        _ => new BassSynth(new Adsr(0.01f, 0f, 1f, 0.1f)),
    };

    [Theory]
    [MemberData(nameof(Notes))]
    public void Every_instrument_plays_in_tune(string kind, float note)
    {
        const int rate = 44100;
        var buffer = new float[rate / 2];
        Make(kind).Render(note, 1f, 0.5f, 7, buffer, rate);
        // Skips the first twentieth of a second, where the attack is, and measures the next fifth.
        var heard = Fundamental(buffer.AsSpan(rate / 20, rate / 5), rate, Pitch.Hz(note));
        var cents = 1200f * MathF.Log2(heard / Pitch.Hz(note));
        // An octave is 1200 cents, so 6 cents at 440 Hz is about 1.5 Hz.
        Assert.InRange(cents, -6f, 6f);
    }

    // The period with the strongest autocorrelation within a semitone or so of the expected one, refined between samples.
    private static float Fundamental(ReadOnlySpan<float> s, int rate, float expected)
    {
        // For 440 Hz at 44100 samples a second the period is about 100.2 samples, and lags 91 to
        // 111 are searched.
        var lo = (int)(rate / (expected * 1.1f));
        var hi = (int)(rate / (expected / 1.1f)) + 1;
        var scores = new double[hi + 2];
        for (var lag = lo - 1; lag <= hi + 1; lag++)
        {
            double sum = 0;
            for (var i = 0; i + lag < s.Length; i++) sum += s[i] * s[i + lag];
            // Longer lags overlap fewer samples, so the mean is compared and not the sum.
            scores[lag] = sum / (s.Length - lag);
        }
        var best = lo;
        for (var lag = lo; lag <= hi; lag++) if (scores[lag] > scores[best]) best = lag;
        // Lags were scored one beyond each end, so both neighbours exist even when the best lag is
        // at an edge.
        var (a, b, c) = (scores[best - 1], scores[best], scores[best + 1]);
        // Finds the peak of a parabola through the three scores. Whole lags are too coarse: going
        // from 100 to 101 is already about 17 cents. Equal scores divide by zero, and the whole
        // lag is then kept.
        var shift = (a - c) / (2 * (a - 2 * b + c));
        return (float)(rate / (best + (double.IsFinite(shift) ? shift : 0)));
    }
}
