using System.Globalization;
using Hushblade.Engine;
using Hushblade.Kit;

/// <summary>
/// One play of a level as its end panels tell it: the seconds of game time from the level's start to the win (pauses
/// and adverts do not count), whether any guard or target ever knew where the player was, the difficulty it was
/// played on, and the level's best time on that difficulty, stored as the float key "BestTime" followed by the level
/// number ("BestTime:" followed by the name, for a player's own layout), and on Relaxed or Hard followed by the
/// difficulty's name too ("@Relaxed" after a layout's name).
/// </summary>
public sealed class LevelRecord
{
    private float _startedAt;
    private string _key = BestTimeKey(0);

    /// <summary>The level's number (-1 for a player's own layout).</summary>
    public int Level { get; private set; }

    /// <summary>Seconds of game time the level took (up to now while it is being played).</summary>
    public float Seconds { get; private set; }

    /// <summary>True once a guard or a target knew where the player was.</summary>
    public bool Seen { get; set; }

    /// <summary>The difficulty the level is played on.</summary>
    public Difficulty Difficulty { get; private set; }

    /// <summary>True when the win just recorded beat the stored best time (or was the first).</summary>
    public bool NewBest { get; private set; }

    /// <summary>The stored best time of a level on a difficulty (Normal when not given); null before its first win there.</summary>
    public static float? BestTime(int level, Difficulty difficulty = Difficulty.Normal) => Stored(BestTimeKey(level, difficulty));

    /// <summary>The stored best time of the player's own layout <paramref name="name"/>; null before its first win.</summary>
    public static float? CustomBestTime(string name, Difficulty difficulty = Difficulty.Normal) =>
        Stored(CustomBestTimeKey(name, difficulty));

    /// <summary>The preference key of a level's best time on a difficulty (Normal's is the plain "BestTime" and the number).</summary>
    public static string BestTimeKey(int level, Difficulty difficulty = Difficulty.Normal) =>
        "BestTime" + level.ToString(CultureInfo.InvariantCulture) + (difficulty == Difficulty.Normal ? "" : DifficultyTuning.Name(difficulty));

    /// <summary>The preference key of the best time of the player's own layout <paramref name="name"/> on a difficulty.</summary>
    public static string CustomBestTimeKey(string name, Difficulty difficulty = Difficulty.Normal) =>
        "BestTime:" + name + (difficulty == Difficulty.Normal ? "" : "@" + DifficultyTuning.Name(difficulty));

    // A stored value that is no time a level can take (not a number, none or less, an edited file's infinity) is no
    // best time: shown, it would read as nonsense, and no win could ever beat it.
    private static float? Stored(string key) =>
        Prefs.HasKey(key) && Prefs.GetFloat(key) is var seconds && float.IsFinite(seconds) && seconds > 0f ? seconds : null;

    /// <summary>The longest time <see cref="Format"/> tells as it is (about 277 hours); a longer one reads as this.</summary>
    public const float LongestShown = 999_999.9f;

    /// <summary>"1:07.3": minutes, seconds and tenths.</summary>
    public static string Format(float seconds)
    {
        var tenths = (long)Math.Round(Math.Clamp(float.IsNaN(seconds) ? 0.0 : seconds, 0.0, LongestShown) * 10.0);
        return $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}";
    }

    internal void Begin(int level, float now, Difficulty difficulty) => Begin(level, BestTimeKey(level, difficulty), now, difficulty);

    internal void BeginCustom(string name, float now, Difficulty difficulty) =>
        Begin(-1, CustomBestTimeKey(name, difficulty), now, difficulty);

    private void Begin(int level, string key, float now, Difficulty difficulty)
    {
        Level = level;
        Difficulty = difficulty;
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

    /// <summary>The level-complete panel's line of the difficulty: "Played on Relaxed".</summary>
    public string DifficultyLine() => "Played on " + DifficultyTuning.Name(Difficulty);
}
