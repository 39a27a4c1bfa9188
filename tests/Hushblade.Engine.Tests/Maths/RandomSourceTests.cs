/*
 * Checks that RandomSource repeats its sequence for a given seed and keeps its draws within their
 * bounds. The tests use fixed seeds, so a result over thousands of draws is the same on each run.
 */
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class RandomSourceTests
{
    /// <summary>
    /// Mixes the kinds of draw, so two sources agree only if each kind uses up the generator in the
    /// same way.
    /// </summary>
    private static List<float> Draws(RandomSource r) =>
        [r.Range(0, 1000), r.Value, r.Range(-5f, 5f), r.InsideUnitSphere.X, r.Range(3, 9)];

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        Assert.Equal(Draws(new RandomSource(42)), Draws(new RandomSource(42)));
        Assert.NotEqual(Draws(new RandomSource(42)), Draws(new RandomSource(43)));

        // The first draws move the generator on; Reseed must bring it back to the start, not
        // continue from there.
        var reseeded = new RandomSource(7);
        var first = Draws(reseeded);
        reseeded.Reseed(7);
        Assert.Equal(first, Draws(reseeded));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, -2)]
    [InlineData(10, 11)]
    public void Integer_range_covers_min_to_just_below_max(int min, int max)
    {
        var r = new RandomSource(1);
        var seen = new HashSet<int>();
        // Set equality then proves both that nothing falls outside and that nothing is missing: −5
        // to −2 must give exactly −5, −4 and −3.
        for (var i = 0; i < 5000; i++) seen.Add(r.Range(min, max));

        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    /// <summary>
    /// A maximum below the minimum counts as empty too, so 5 to 2 gives 5.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_integer_range_gives_its_minimum(int min, int max) => Assert.Equal(min, new RandomSource(1).Range(min, max));

    [Fact]
    public void Float_range_stays_inside_its_bounds()
    {
        var r = new RandomSource(3);
        for (var i = 0; i < 5000; i++)
        {
            Assert.InRange(r.Range(-2f, 6f), -2f, 6f);
            Assert.InRange(r.Value, 0f, 1f);
        }
    }

    [Fact]
    public void Points_inside_the_unit_sphere_never_leave_it_and_reach_its_edge()
    {
        var r = new RandomSource(5);
        var longest = 0f;
        for (var i = 0; i < 5000; i++)
        {
            var length = r.InsideUnitSphere.Length();
            Assert.True(length <= 1f, $"length {length}");
            // Kept to show that points come near the surface; the length limit alone would also
            // pass if they huddled at the centre.
            longest = MathF.Max(longest, length);
        }
        Assert.True(longest > 0.95f);
    }
}
