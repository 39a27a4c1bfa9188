/*
 * Checks how text values for fill, latency and seed become simulated ad options, and which values
 * are refused. The parsers answer bad text with false and a message, while options that are out of
 * range make the construction of the network throw. TryApply lays the given texts over existing
 * options, and FromApp builds options from the settings of a run.
 */
using Hushblade.Ads.TestSupport;
using Hushblade.Engine;
using Hushblade.Platform.Ads;
using Xunit;

namespace Hushblade.Ads.Tests.Simulated;

public sealed class SimulatedAdArgumentsTests
{
    /// <summary>
    /// One number sets both ends; two numbers joined by a dash are a range, with spaces allowed. A
    /// dash after an exponent's "e" belongs to the number, so "1e-3-2e-1" splits only at its second
    /// dash, into 0.001 and 0.2.
    /// </summary>
    [Theory]
    [InlineData("0.5", 0.5, 0.5)]
    [InlineData("0", 0, 0)]
    [InlineData("0.3-2", 0.3, 2)]
    [InlineData("1 - 1.5", 1, 1.5)]
    [InlineData("1e-3", 0.001, 0.001)]
    [InlineData("1E-3", 0.001, 0.001)]
    [InlineData(".5", 0.5, 0.5)]
    [InlineData("+0.5", 0.5, 0.5)]
    [InlineData("5.", 5, 5)]
    [InlineData("1e-3-2e-1", 0.001, 0.2)]
    [InlineData("2.5E+0-3", 2.5, 3)]
    public void A_latency_is_one_value_or_a_range(string text, double min, double max)
    {
        Assert.True(SimulatedAdArguments.TryParseLatency(text, out var lo, out var hi, out _));
        Assert.Equal(TimeSpan.FromSeconds(min), lo);
        Assert.Equal(TimeSpan.FromSeconds(max), hi);
    }

    /// <summary>
    /// Covers empty text, words, negative numbers, a reversed range, three values, an unfinished
    /// exponent, values that are not finite and one that is too large.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("fast")]
    [InlineData("-1")]
    [InlineData("2-1")]
    [InlineData("1-2-3")]
    [InlineData("1e-")]
    [InlineData("--1")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("99999")]
    public void A_bad_latency_is_refused_with_a_message(string text)
    {
        Assert.False(SimulatedAdArguments.TryParseLatency(text, out _, out _, out var error));
        Assert.Contains("--ads-latency", error);
    }

    /// <summary>
    /// Both ends, 0 and 1, are accepted. NaN needs its own case because it compares false with any
    /// bound, so a test for "below 0 or above 1" would let it through.
    /// </summary>
    [Theory]
    [InlineData("0", true)]
    [InlineData("1", true)]
    [InlineData("0.9", true)]
    [InlineData("1.01", false)]
    [InlineData("-0.1", false)]
    [InlineData("NaN", false)]
    [InlineData("most", false)]
    public void A_fill_rate_lies_within_zero_and_one(string text, bool accepted)
    {
        Assert.Equal(accepted, SimulatedAdArguments.TryParseFill(text, out _, out var error));
        // The message is empty exactly when the text is accepted.
        Assert.Equal(accepted, error.Length == 0);
    }

    [Fact]
    public void Applying_the_values_changes_only_those_given()
    {
        var start = new SimulatedAdOptions();
        // The null stands for a latency that was not given, so both latency ends must stay as they
        // were in start.
        Assert.True(SimulatedAdArguments.TryApply(start, "0.25", null, "12", out var result, out _));
        Assert.Equal(0.25, result.FillRate);
        Assert.Equal(12, result.Seed);
        Assert.Equal(start.MinLatency, result.MinLatency);
        Assert.Equal(start.MaxLatency, result.MaxLatency);

        // A single bad value fails the whole call, and the message names the option it came from.
        Assert.False(SimulatedAdArguments.TryApply(start, null, "x", null, out _, out var error));
        Assert.Contains("--ads-latency", error);
    }

    [Fact]
    public void Options_out_of_range_are_refused_when_the_network_is_made()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new SimulatedAdNetwork(new SimulatedAdOptions { FillRate = 1.5 }));
        // Each of these latencies is fine alone; only comparing the two shows that the minimum
        // lies above the maximum.
        Assert.Throws<ArgumentOutOfRangeException>(() => new SimulatedAdNetwork(new SimulatedAdOptions
        {
            MinLatency = TimeSpan.FromSeconds(2),
            MaxLatency = TimeSpan.FromSeconds(1),
        }));
    }

    [Fact]
    public void The_run_options_set_fill_latency_seed_offline_and_the_autopilot_close()
    {
        var o = SimulatedAdOptions.FromApp(new AppOptions { AdsFill = 0.25, AdsLatency = 1.5, AdsSeed = 9, Offline = true, Autoplay = true });

        Assert.Equal(0.25, o.FillRate);
        Assert.True(o.TestUnitsFollowFillRate);
        // A single latency fills both ends, so with 1.5 each load takes the same time.
        Assert.Equal(TimeSpan.FromSeconds(1.5), o.MinLatency);
        Assert.Equal(TimeSpan.FromSeconds(1.5), o.MaxLatency);
        Assert.Equal(9, o.Seed);
        Assert.True(o.Offline);
        Assert.True(o.AutoClose);

        var plain = SimulatedAdOptions.FromApp(new AppOptions());
        // Compared by value: with nothing set for the run, the result must equal the defaults.
        Assert.Equal(new SimulatedAdOptions(), plain);
    }
}
