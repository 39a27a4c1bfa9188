using System.Globalization;

namespace Hushblade.Platform.Ads;

/// <summary>Reads the command-line values of the simulated ad network (--ads-fill, --ads-latency, --ads-seed).</summary>
public static class SimulatedAdArguments
{
    /// <summary>A fill rate "P" within 0..1.</summary>
    public static bool TryParseFill(string? text, out double fill, out string error)
    {
        error = "";
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out fill) && fill is >= 0 and <= 1) return true;
        fill = 0;
        error = $"--ads-fill expects a fill rate from 0 to 1, not \"{text}\".";
        return false;
    }

    /// <summary>A latency in seconds: one fixed value "S" or a range "MIN-MAX".</summary>
    public static bool TryParseLatency(string? text, out TimeSpan min, out TimeSpan max, out string error)
    {
        min = max = TimeSpan.Zero;
        error = $"--ads-latency expects seconds, as \"0.5\" or a range \"0.3-2\", not \"{text}\".";
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!TrySplitLatency(text, out var a, out var b)) return false;
        if (b < a)
        {
            error = $"--ads-latency range \"{text}\" has its minimum above its maximum.";
            return false;
        }
        (min, max, error) = (TimeSpan.FromSeconds(a), TimeSpan.FromSeconds(b), "");
        return true;
    }

    /// <summary>A seed: any 32-bit integer.</summary>
    public static bool TryParseSeed(string? text, out int seed, out string error)
    {
        error = "";
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed)) return true;
        error = $"--ads-seed expects an integer, not \"{text}\".";
        return false;
    }

    /// <summary>Applies the three values (each may be absent) to <paramref name="options"/>; false with a message on a bad one.</summary>
    public static bool TryApply(SimulatedAdOptions options, string? fill, string? latency, string? seed,
        out SimulatedAdOptions result, out string error)
    {
        ArgumentNullException.ThrowIfNull(options);
        result = options;
        error = "";
        if (fill is not null)
        {
            if (!TryParseFill(fill, out var f, out error)) return false;
            result = result with { FillRate = f };
        }
        if (latency is not null)
        {
            if (!TryParseLatency(latency, out var min, out var max, out error)) return false;
            result = result with { MinLatency = min, MaxLatency = max };
        }
        if (seed is not null)
        {
            if (!TryParseSeed(seed, out var s, out error)) return false;
            result = result with { Seed = s };
        }
        return true;
    }

    // One number in any form ("0.5", ".5", "1e-3", "2E+0"), or two joined by a '-' that is neither a sign nor an
    // exponent's: the first such split whose both sides read as seconds.
    private static bool TrySplitLatency(string text, out double min, out double max)
    {
        if (TrySeconds(text, out min))
        {
            max = min;
            return true;
        }
        for (var i = text.IndexOf('-', StringComparison.Ordinal); i >= 0; i = text.IndexOf('-', i + 1))
        {
            var before = text[..i].TrimEnd();
            if (before.Length == 0 || before[^1] is 'e' or 'E' or '-' or '+') continue;
            if (TrySeconds(before, out min) && TrySeconds(text[(i + 1)..], out max)) return true;
        }
        min = max = 0;
        return false;
    }

    // Seconds as a finite, non-negative number; an hour at most so a typo cannot stall every load for ever.
    private static bool TrySeconds(string text, out double seconds) =>
        double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
        && double.IsFinite(seconds) && seconds is >= 0 and <= 3600;
}
