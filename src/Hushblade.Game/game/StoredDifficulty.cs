using Hushblade.Engine;
using Hushblade.Kit;

/// <summary>The stored difficulty: Normal until the player chooses another; a value that names none counts as Normal.</summary>
public static class StoredDifficulty
{
    /// <summary>The preference key.</summary>
    public const string Key = StoredKeys.Difficulty;

    /// <summary>The difficulties in the order the settings offer them.</summary>
    public static IReadOnlyList<Difficulty> Choices { get; } = [Difficulty.Relaxed, Difficulty.Normal, Difficulty.Hard];

    /// <summary>The stored difficulty.</summary>
    public static Difficulty Read()
    {
        var stored = Prefs.GetInt(Key);
        return Enum.IsDefined((Difficulty)stored) ? (Difficulty)stored : Difficulty.Normal;
    }

    /// <summary>Stores the difficulty; it holds from the next level start on.</summary>
    public static void Write(Difficulty difficulty) => Prefs.SetInt(Key, (int)difficulty);
}
