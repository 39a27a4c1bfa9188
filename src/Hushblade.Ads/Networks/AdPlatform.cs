namespace kelp.ad;

/// <summary>Where the loaders ask for adverts at all.</summary>
internal static class AdPlatform
{
    /// <summary>True on the platforms this build ships for; loaders request nothing elsewhere.</summary>
    public static bool IsSupported => OperatingSystem.IsLinux() || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();
}
