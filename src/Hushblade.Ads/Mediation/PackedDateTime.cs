namespace kelp.ad;

/// <summary>
/// The packed 64-bit date-time form of the stored sync time: the low 62 bits hold 100-ns ticks since 0001-01-01;
/// a local time is stored as its UTC ticks with the top bit set (so its decimal text is negative).
/// </summary>
internal static class PackedDateTime
{
    private const ulong LocalFlag = 0x8000_0000_0000_0000;
    private const ulong UtcFlag = 0x4000_0000_0000_0000;
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;

    public static long FromLocal(DateTimeOffset localNow) => unchecked((long)((ulong)localNow.UtcTicks | LocalFlag));

    /// <summary>The local date and time of a packed value; throws <see cref="ArgumentException"/> for a value that is no date.</summary>
    public static DateTime ToLocal(long packed, TimeZoneInfo localZone)
    {
        var ticks = packed & TicksMask;
        var kind = unchecked((ulong)packed) & (LocalFlag | UtcFlag);
        if (kind == 0) return new DateTime(ticks, DateTimeKind.Unspecified);
        var utc = new DateTime(ticks, DateTimeKind.Utc);
        return DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, localZone), DateTimeKind.Unspecified);
    }
}
