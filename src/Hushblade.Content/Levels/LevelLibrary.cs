using System.Reflection;

namespace Hushblade.Content;

/// <summary>The built-in level layouts Level0 … Level34, embedded in this assembly.</summary>
public static class LevelLibrary
{
    /// <summary>How many layouts there are, and so how many numbered levels the game has (the build states it to the level flow).</summary>
    public const int Count = 35;

    /// <summary>The file name of layout <paramref name="index"/>.</summary>
    public static string FileName(int index) => $"Level{index}.txt";

    /// <summary>The text of layout <paramref name="index"/>.</summary>
    public static string ReadText(int index)
    {
        if (index is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"Layouts run from 0 to {Count - 1}.");
        var assembly = typeof(LevelLibrary).Assembly;
        var suffix = FileName(index);
        var name = assembly.GetManifestResourceNames()
            .FirstOrDefault(n => n.EndsWith("Levels/" + suffix, StringComparison.Ordinal) || n.EndsWith("Levels\\" + suffix, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"The layout {suffix} is not embedded.");
        using var stream = assembly.GetManifestResourceStream(name)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Parses layout <paramref name="index"/>.</summary>
    public static LevelLayout Load(int index) => LevelParser.Parse(FileName(index), ReadText(index));
}
