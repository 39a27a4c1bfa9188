using Hushblade.Engine;

namespace kelp.ad;

public static class TimeUtil
{
    /// <summary>Seconds from <paramref name="date"/> to the current local date and time (positive for a past date).</summary>
    public static double SecondsFrom(DateTime date) => (Time.LocalNow - date).TotalSeconds;
}
