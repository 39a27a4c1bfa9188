/*
 * Rng must match a separate RandomSource of the same seed, draw for draw, so both sides draw in
 * the same order.
 */
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class RngFacadeTests
{
    [Fact]
    public void The_facade_draws_from_the_running_engines_seeded_generator()
    {
        _ = EngineRig.Create(); // seed 1
        var expected = new RandomSource(1);

        Assert.Equal(expected.Range(0, 1_000_000), Rng.Range(0, 1_000_000));
        Assert.Equal(expected.Value, Rng.Value);
        Assert.Equal(expected.InsideUnitSphere, Rng.InsideUnitSphere);
    }
}
