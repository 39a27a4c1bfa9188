using Hushblade.Engine;

namespace kelp.ad;

/// <summary>Device size facts for advert layout.</summary>
public static class DeviceUtil
{
    private const float TabletDiagonalInches = 6.5f;

    private static bool? _IsTablet;

    /// <summary>Where the platform question is answered; tests stand in for an Android device here.</summary>
    internal static Func<bool> IsAndroid { get; set; } = OperatingSystem.IsAndroid;

    /// <summary>True on an Android device whose screen diagonal is over 6.5 inches; fixed at the first question of a launch.</summary>
    public static bool IsTablet
    {
        get
        {
            if (_IsTablet is { } known) return known;
            var tablet = IsAndroid() && DeviceDiagonalSizeInInches() > TabletDiagonalInches;
            _IsTablet = tablet;
            return tablet;
        }
    }

    /// <summary>Forgets the answer, as a new launch does.</summary>
    internal static void ResetForNewLaunch()
    {
        _IsTablet = null;
        IsAndroid = OperatingSystem.IsAndroid;
    }

    private static float DeviceDiagonalSizeInInches()
    {
        var dpi = Screen.Dpi;
        // A device that reports no density has no known size: it is not taken for a tablet.
        if (!(dpi > 0f)) return 0f;
        var width = Screen.Width / dpi;
        var height = Screen.Height / dpi;
        return MathF.Sqrt((width * width) + (height * height));
    }
}
