/*
 * Checks TimeUtil.SecondsFrom against a fake clock that stands still at noon, with UTC as its
 * local zone so that the result does not depend on the machine. SecondsFrom takes no host, so the
 * clock reaches it through the running engine, which is shut down even when an assertion fails.
 */
using Hushblade.Ads.TestSupport;
using Hushblade.Engine;
using kelp.ad;
using Microsoft.Extensions.Time.Testing;
using Xunit;

namespace Hushblade.Ads.Tests.Utilities;

public sealed class TimeUtilTests
{
    [Fact]
    public void Seconds_from_a_past_local_date_are_positive_and_from_the_earliest_date_about_six_times_ten_to_the_ten()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero));
        clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        var host = new HeadlessHost(new EngineOptions { TimeProvider = clock });
        try
        {
            // The result is now minus the given date: 12:00:00 less 11:58:30 is 90, and a date 30
            // seconds ahead gives -30.
            Assert.Equal(90.0, TimeUtil.SecondsFrom(new DateTime(2026, 6, 1, 11, 58, 30)), 3);
            Assert.Equal(-30.0, TimeUtil.SecondsFrom(new DateTime(2026, 6, 1, 12, 0, 30)), 3);
            Assert.InRange(TimeUtil.SecondsFrom(DateTime.MinValue), 6.38e10, 6.40e10);
        }
        finally
        {
            host.Engine.Shutdown();
        }
    }
}
