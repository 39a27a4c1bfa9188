using System.Globalization;
using Hushblade.Engine;

/// <summary>
/// The stored "LevelNum", read so that a damaged or edited value cannot leave the game stuck: a number below 0 counts
/// as 0, one above <see cref="Highest"/> as <see cref="FirstUnordered"/>, the first of the levels drawn at random.
/// The mended value is stored back with one log line, so later reads find it in range.
/// </summary>
public static class StoredLevel
{
    /// <summary>The preference key of the number of the level to play.</summary>
    public const string Key = StoredKeys.LevelNum;

    /// <summary>The numbered levels are played in order; from this number on (their count), levels are drawn at random.</summary>
    public static int FirstUnordered => GameMan.LevelCount;

    /// <summary>
    /// The highest level number kept. One win raises the number by one, so no player reaches it (at a minute a level,
    /// about two years of play); a larger stored number is damage, and past it a win would overflow.
    /// </summary>
    public const int Highest = 999_999;

    /// <summary>The stored level number, mended into 0..<see cref="Highest"/> when it is outside.</summary>
    public static int Read()
    {
        var stored = Prefs.GetInt(Key);
        if (stored is >= 0 and <= Highest) return stored;
        var mended = stored < 0 ? 0 : FirstUnordered;
        Log.Write($"The stored {Key} {stored.ToString(CultureInfo.InvariantCulture)} is outside 0..{Highest.ToString(CultureInfo.InvariantCulture)}; "
            + $"it counts as {mended.ToString(CultureInfo.InvariantCulture)}.");
        Prefs.SetInt(Key, mended);
        return mended;
    }

    /// <summary>The level number after a win at <paramref name="level"/>: one higher, never past <see cref="Highest"/>.</summary>
    public static int AfterWin(int level) => level >= Highest ? Highest : level + 1;
}
