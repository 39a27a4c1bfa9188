using System.Globalization;
using System.Text;

namespace Hushblade.Platform.Leaderboard;

/// <summary>
/// The display names a player may choose, as the online service takes them: 1 to <see cref="MaxLength"/> characters
/// once trimmed, no control characters.
/// </summary>
public static class PlayerNames
{
    /// <summary>The most characters a name may have.</summary>
    public const int MaxLength = 24;

    /// <summary>The trimmed name when it can be used, else null with the reason.</summary>
    public static string? Check(string text, out string reason)
    {
        ArgumentNullException.ThrowIfNull(text);
        var name = text.Trim();
        var length = name.EnumerateRunes().Count();
        reason = length == 0 ? "Type a name first."
            : length > MaxLength ? $"At most {MaxLength} characters."
            : name.EnumerateRunes().Any(static r => Rune.GetUnicodeCategory(r) is UnicodeCategory.Control or UnicodeCategory.Format
                or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate) ? "Only letters, digits, spaces and signs."
            : "";
        return reason.Length == 0 ? name : null;
    }

    /// <summary><paramref name="text"/> after typing <paramref name="typed"/> and <paramref name="backspaces"/> Backspaces (whole characters), kept to the length a name may have.</summary>
    public static string Edit(string text, string typed, int backspaces)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(typed);
        var runes = text.EnumerateRunes().ToList();
        runes.RemoveRange(Math.Max(0, runes.Count - backspaces), Math.Min(runes.Count, backspaces));
        foreach (var rune in typed.EnumerateRunes())
        {
            if (runes.Count >= MaxLength || Rune.IsControl(rune)) continue;
            runes.Add(rune);
        }
        return string.Concat(runes.Select(static r => r.ToString()));
    }
}
