using System.Globalization;
using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// The mediation seen from outside, read only: the configuration in force and where it came from, the pacing state,
/// every loader, the recent decisions and the statistics per unit. Reading it starts nothing and changes nothing.
/// </summary>
public static class AdsMediationView
{
    // The mediation of the calling thread's running engine; made (not started) by the lookup.
    private static AdMediation Mediation => AdMediation.Current;

    /// <summary>The mediation runs.</summary>
    public static bool IsRunning => Mediation.IsRunning;

    /// <summary>The loaded settings asset, or null before the start.</summary>
    public static AdsMasterSetting? Settings => Mediation.Settings;

    /// <summary>The configuration in force.</summary>
    public static AdConfig Config => Mediation.Config;

    /// <summary>Where <see cref="Config"/> comes from.</summary>
    public static ConfigSource ConfigSource => Mediation.Inspection.ConfigSource;

    /// <summary>How this launch's download ended, or null while none ended (or none was due).</summary>
    public static string? DownloadOutcome => Mediation.Inspection.DownloadOutcome;

    /// <summary>The local time of the last download that completed, as stored; null when there is none.</summary>
    public static DateTime? LastSyncTime
    {
        get
        {
            if (!IsRunning) return null;
            var text = PreferenceStore.For(Mediation.Engine).GetString(AdsMaster.KeyLastSyncTime, "");
            if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var packed) || packed == 0) return null;
            try { return PackedDateTime.ToLocal(packed, Mediation.Engine.TimeProvider.LocalTimeZone); }
            catch (ArgumentException) { return null; }
        }
    }

    /// <summary>The pacing state now.</summary>
    public static PacingView Pacing
    {
        get
        {
            var mediation = Mediation;
            return mediation.Interstitials.ReadPacing() with { ActiveBannerKey = mediation.Banners.ActiveKey };
        }
    }

    /// <summary>Every loader of every adapter: interstitials, then banners, then rewarded videos, each in selection order.</summary>
    public static IReadOnlyList<AdLoaderStatus> Loaders
    {
        get
        {
            var list = new List<AdLoaderStatus>();
            if (!IsRunning) return list;
            foreach (var provider in Mediation.Providers.All)
                if (provider is { IsAlive: true }) provider.CollectLoaders(list);
            return list;
        }
    }

    /// <summary>The recent decisions and the launch's counts.</summary>
    public static AdDecisionLog Decisions => Mediation.Inspection.Decisions;

    /// <summary>What each ad unit's loaders did during the launch.</summary>
    public static IReadOnlyList<AdUnitStats> Units => Mediation.Inspection.Units;
}
