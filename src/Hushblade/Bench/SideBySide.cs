namespace Hushblade;

/// <summary>
/// Sides measured in alternating rounds in one run: each round runs every side once, in the given order in even rounds
/// and in the reverse order in odd ones, so that a machine getting busier or quieter weighs on all of them alike. The
/// median of each side's samples is kept per round; a ratio of two sides is taken round by round (the first side's
/// median over the second's) and summed up as its min, median and max.
/// </summary>
internal sealed class SideBySide
{
    /// <summary>Fewest rounds any side-by-side benchmark runs.</summary>
    public const int MinRounds = 8;

    private readonly List<List<double>> _samples = [];
    private readonly List<double[]> _roundMedians = [];

    /// <summary>Every sample of the first side.</summary>
    public List<double> First => Samples(0);

    /// <summary>Every sample of the second side.</summary>
    public List<double> Second => Samples(1);

    /// <summary>The per-round ratios of the first side to the second.</summary>
    public List<double> Ratios => RoundRatios(0, 1);

    /// <summary>The median per-round ratio of the first side to the second.</summary>
    public double Ratio => Benchmarks.Median(Ratios);

    /// <summary>"min 0.91 / median 0.97 / max 1.04" of the first side to the second.</summary>
    public string RatioSpread => Spread(0, 1);

    /// <summary>Every sample one side measured, in the order measured.</summary>
    public List<double> Samples(int side) => _samples[side];

    /// <summary>
    /// Runs the rounds; each side returns the samples it measured in that round (none: that round has no ratio for it).
    /// </summary>
    public SideBySide Run(int rounds, params Func<IReadOnlyList<double>>[] sides)
    {
        ArgumentNullException.ThrowIfNull(sides);
        foreach (var side in sides) ArgumentNullException.ThrowIfNull(side);
        while (_samples.Count < sides.Length) _samples.Add([]);
        for (var round = 0; round < Math.Max(MinRounds, rounds); round++)
        {
            var medians = new double[sides.Length];
            for (var k = 0; k < sides.Length; k++)
            {
                var side = round % 2 == 0 ? k : sides.Length - 1 - k;
                var sample = sides[side]();
                _samples[side].AddRange(sample);
                medians[side] = sample.Count > 0 ? Benchmarks.Median([.. sample]) : double.NaN;
            }
            _roundMedians.Add(medians);
        }
        return this;
    }

    /// <summary>Per round, the median of <paramref name="side"/> over the median of <paramref name="against"/>.</summary>
    public List<double> RoundRatios(int side, int against)
    {
        var ratios = new List<double>();
        foreach (var m in _roundMedians)
            if (!double.IsNaN(m[side]) && !double.IsNaN(m[against]) && m[against] > 0) ratios.Add(m[side] / m[against]);
        return ratios;
    }

    /// <summary>The median per-round ratio of one side to another.</summary>
    public double RatioOf(int side, int against) => Benchmarks.Median(RoundRatios(side, against));

    /// <summary>"min 0.91 / median 0.97 / max 1.04" of one side to another.</summary>
    public string Spread(int side, int against)
    {
        var r = RoundRatios(side, against);
        return r.Count == 0 ? "no rounds" : $"min {r.Min():0.000} / median {Benchmarks.Median(r):0.000} / max {r.Max():0.000}";
    }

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
