namespace Hushblade.Platform.Ads;

/// <summary>A banner size in density-independent pixels; <see cref="Smart"/> spans the screen width.</summary>
public readonly record struct AdSize(int WidthDp, int HeightDp, bool FullWidth = false)
{
    /// <summary>Standard banner, 320 × 50.</summary>
    public static readonly AdSize Banner = new(320, 50);
    /// <summary>Medium rectangle, 300 × 250.</summary>
    public static readonly AdSize MediumRectangle = new(300, 250);
    /// <summary>IAB full-size banner, 468 × 60.</summary>
    public static readonly AdSize IABBanner = new(468, 60);
    /// <summary>Leaderboard, 728 × 90.</summary>
    public static readonly AdSize Leaderboard = new(728, 90);
    /// <summary>Full screen width; the network picks the height for the screen.</summary>
    public static readonly AdSize Smart = new(0, 50, FullWidth: true);
}

/// <summary>Where a banner view sits on the screen.</summary>
public enum AdAnchor { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }
