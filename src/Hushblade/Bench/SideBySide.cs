namespace Hushblade;

/// <summary>
/// Two sides measured in alternating rounds in one run: each round runs both sides once, the first side going first in
/// even rounds and second in odd ones, so that a machine getting busier or quieter weighs on both alike. The ratio of
/// each round's medians (first side over second) is kept; the summary gives its min, median and max.
/// </summary>
internal sealed class SideBySide
{
    /// <summary>Fewest rounds any side-by-side benchmark runs.</summary>
    public const int MinRounds = 8;

    public List<double> First { get; } = [];

    public List<double> Second { get; } = [];

    public List<double> Ratios { get; } = [];

    /// <summary>Runs the rounds; each side returns the samples it measured in that round.</summary>
    public SideBySide Run(int rounds, Func<IReadOnlyList<double>> first, Func<IReadOnlyList<double>> second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        for (var round = 0; round < Math.Max(MinRounds, rounds); round++)
        {
            IReadOnlyList<double> a, b;
            if (round % 2 == 0)
            {
                a = first();
                b = second();
            }
            else
            {
                b = second();
                a = first();
            }
            First.AddRange(a);
            Second.AddRange(b);
            var mb = Benchmarks.Median([.. b]);
            if (a.Count > 0 && b.Count > 0 && mb > 0) Ratios.Add(Benchmarks.Median([.. a]) / mb);
        }
        return this;
    }

    public double Ratio => Benchmarks.Median(Ratios);

    /// <summary>"min 0.91 / median 0.97 / max 1.04".</summary>
    public string RatioSpread => Ratios.Count == 0
        ? "no rounds"
        : $"min {Ratios.Min():0.000} / median {Ratio:0.000} / max {Ratios.Max():0.000}";

    /// <summary>The frame times of one side, measured one frame at a time.</summary>
    public static IReadOnlyList<double> Frames(Action frame, int warmUp, int measured)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var clock = TimeProvider.System;
        for (var i = 0; i < warmUp; i++) frame();
        var times = new List<double>(measured);
        var last = clock.GetTimestamp();
        for (var i = 0; i < measured; i++)
        {
            frame();
            var now = clock.GetTimestamp();
            times.Add(Benchmarks.Ms(last, now));
            last = now;
        }
        return times;
    }
}
