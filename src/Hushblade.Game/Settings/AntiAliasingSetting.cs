using System.Collections.Immutable;
using Hushblade.Engine;

namespace Orrin.Vellum2017;

/// <summary>
/// The stored "AntiAliasing" choice (0 = off, 2 or 4 samples) and where it applies: the level camera's own target when
/// it renders at full resolution. A scaled-down target is stretched to the screen, where smoothing its edges is not seen.
/// </summary>
public static class AntiAliasingSetting
{
    /// <summary>The values the setting stores, in the order of its drop-down entries.</summary>
    public static readonly ImmutableArray<int> Values = [0, 2, 4];

    /// <summary>The drop-down entries.</summary>
    public static readonly ImmutableArray<string> Entries = ["Off", "2x", "4x"];

    /// <summary>The stored choice, read as one of <see cref="Values"/> (anything else is off).</summary>
    public static int Stored => Prefs.GetInt(SettingKeys.AntiAliasing) is var v && Values.Contains(v) ? v : 0;

    /// <summary>Samples per pixel for a target rendered at <paramref name="scale"/>: the stored choice at scale 1, else 1.</summary>
    public static int SamplesAt(float scale) => scale == 1f && Stored > 0 ? Stored : 1;

    /// <summary>Gives the target the samples its scale calls for (rebuilding it only when that changes).</summary>
    public static void Apply(VellumConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var samples = SamplesAt(config.Scale);
        if (config.AntiAliasing != samples) config.AntiAliasing = samples;
    }
}
