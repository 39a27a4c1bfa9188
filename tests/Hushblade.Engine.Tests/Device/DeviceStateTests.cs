/*
 * Checks that DeviceState reports reachability from a supplied interface probe, lets
 * InternetOverride win when it is set, and reuses a probe result for a while, timed by a fake
 * clock that moves only when the test advances it.
 */
using Microsoft.Extensions.Time.Testing;
using Xunit;

namespace Hushblade.Engine.Tests.Net;

public sealed class DeviceStateTests
{
    [Theory]
    [InlineData(true, null, true)]
    [InlineData(false, null, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void Reachability_follows_the_interfaces_unless_overridden(bool interfacesUp, bool? forced, bool expected)
    {
        var device = new DeviceState(new FakeTimeProvider(), () => interfacesUp) { InternetOverride = forced };
        Assert.Equal(expected, device.InternetReachable);
    }

    [Fact]
    public void The_interfaces_are_looked_up_at_most_once_a_second()
    {
        var clock = new FakeTimeProvider();
        var lookups = 0;
        var up = true;
        // The lambda reads the captured variable at each call, so a changed value shows only once
        // the probe runs again.
        var device = new DeviceState(clock, () => { lookups++; return up; });

        Assert.True(device.InternetReachable);
        up = false;
        clock.Advance(TimeSpan.FromMilliseconds(500));
        Assert.True(device.InternetReachable);
        Assert.Equal(1, lookups);

        // 500 ms and 600 ms make 1100 ms since the first lookup, just past the one-second limit.
        clock.Advance(TimeSpan.FromMilliseconds(600));
        Assert.False(device.InternetReachable);
        Assert.Equal(2, lookups);
    }

    [Fact]
    public void Reading_the_real_interfaces_does_not_throw()
    {
        Assert.Null(Record.Exception(() => DeviceState.AnyInterfaceUp()));
    }
}
