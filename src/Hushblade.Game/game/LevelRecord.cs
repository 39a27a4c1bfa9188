using System.Globalization;
using Hushblade.Engine;

/// <summary>
/// One play of a level as its end panels tell it: the seconds of game time from the level's start to the win (pauses
/// and adverts do not count), whether any guard ever knew where the player was, and the level's best time, stored as
/// the float key "BestTime" followed by the level number ("BestTime:" followed by the name, for a player's own layout).
/// </summary>
public sealed class LevelRecord
{
    private float _startedAt;
    private string _key = BestTimeKey(0);

    /// <summary>The level's number (-1 for a player's own layout).</summary>
    public int Level { get; private set; }

    /// <summary>Seconds of game time the level took (up to now while it is being played).</summary>
    public float Seconds { get; private set; }

    /// <summary>True once a guard knew where the player was.</summary>
    public bool Seen { get; set; }

    /// <summary>True when the win just recorded beat the stored best time (or was the first).</summary>
    public bool NewBest { get; private set; }

    /// <summary>The stored best time of a level; null before its first win.</summary>
    public static float? BestTime(int level) => Stored(BestTimeKey(level));

    /// <summary>The stored best time of the player's own layout <paramref name="name"/>; null before its first win.</summary>
    public static float? CustomBestTime(string name) => Stored(CustomBestTimeKey(name));

    /// <summary>The preference key of a level's best time.</summary>
    public static string BestTimeKey(int level) => "BestTime" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The preference key of the best time of the player's own layout <paramref name="name"/>.</summary>
    public static string CustomBestTimeKey(string name) => "BestTime:" + name;

    private static float? Stored(string key) => Prefs.HasKey(key) ? Prefs.GetFloat(key) : null;

    /// <summary>"1:07.3": minutes, seconds and tenths.</summary>
    public static string Format(float seconds)
    {
        var tenths = (int)MathF.Round(MathF.Max(0f, seconds) * 10f);
        return $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}";
    }

    internal void Begin(int level, float now) => Begin(level, BestTimeKey(level), now);

    internal void BeginCustom(string name, float now) => Begin(-1, CustomBestTimeKey(name), now);

    private void Begin(int level, string key, float now)
    {
        Level = level;
        _key = key;
        _startedAt = now;
        Seconds = 0f;
        Seen = false;
        NewBest = false;
    }

    internal void Won(float now)
    {
        Seconds = now - _startedAt;
        var best = Stored(_key);
        NewBest = best is null || Seconds < best.Value;
        if (NewBest) Prefs.SetFloat(_key, Seconds);
    }

    /// <summary>The level-complete panel's summary line.</summary>
    public string Summary()
    {
        var best = Stored(_key);
        var seen = Seen ? "Seen" : "Never seen";
        var bestText = NewBest ? "New best time!" : best is { } b ? "Best " + Format(b) : "";
        return $"Time {Format(Seconds)}   {seen}   {bestText}".TrimEnd();
    }
}
