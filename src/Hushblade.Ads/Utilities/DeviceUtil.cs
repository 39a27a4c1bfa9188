using Hushblade.Engine;

namespace kelp.ad;

/// <summary>Device size facts for advert layout, answered once per launch (per engine).</summary>
public static class DeviceUtil
{
    private const float TabletDiagonalInches = 6.5f;

    private static Facts Current => GameEngine.Current.Module(static _ => new Facts());

    /// <summary>Where the platform question is answered; tests stand in for an Android device here.</summary>
    internal static Func<bool> IsAndroid
    {
        get => Current.IsAndroid;
        set => Current.IsAndroid = value;
    }

    /// <summary>True on an Android device whose screen diagonal is over 6.5 inches; fixed at the first question of a launch.</summary>
    public static bool IsTablet
    {
        get
        {
            var facts = Current;
            if (facts.IsTablet is { } known) return known;
            var tablet = facts.IsAndroid() && DeviceDiagonalSizeInInches() > TabletDiagonalInches;
            facts.IsTablet = tablet;
            return tablet;
        }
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

    // What one launch has answered.
    private sealed class Facts
    {
        public bool? IsTablet { get; set; }

        public Func<bool> IsAndroid { get; set; } = OperatingSystem.IsAndroid;
    }
}
