using System.Buffers;
using System.Text;
using Hushblade.Engine.UI;

namespace Hushblade.Platform.Leaderboard;

/// <summary>
/// The display names a player may choose, as the online service takes them: 1 to <see cref="MaxLength"/> characters
/// once trimmed, no control characters (format controls included), at least one character that shows, valid Unicode.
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
        var length = 0;
        var shows = false;
        for (var i = 0; i < name.Length; length++)
        {
            // A lone surrogate is no character at all.
            if (Rune.DecodeFromUtf16(name.AsSpan(i), out var rune, out var used) != OperationStatus.Done || TextCharacters.IsControl(rune))
            {
                reason = "Only letters, digits, spaces and signs.";
                return null;
            }
            shows |= !TextCharacters.IsBlank(rune);
            i += used;
        }
        reason = !shows ? "Type a name first." : length > MaxLength ? $"At most {MaxLength} characters." : "";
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
