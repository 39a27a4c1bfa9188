using System.Globalization;
using System.Text;

namespace Hushblade.Server.Players;

/// <summary>
/// The display name a player chooses: 1 to <see cref="MaxLength"/> characters once trimmed, none of them a control
/// character of any kind (C0, DEL and C1, line and paragraph separators, and the format controls: the bidirectional
/// ones that would let a name reorder the text around it on the board, zero-width spaces and joiners, soft hyphens),
/// at least one of them one that shows (not a space or a character drawn as nothing), and valid Unicode. The game
/// checks a name by the same rules before it sends it (<c>PlayerNames</c>).
/// </summary>
public static class PlayerName
{
    /// <summary>The most characters (Unicode scalar values) a name may have.</summary>
    public const int MaxLength = 24;

    /// <summary>The trimmed name, or null with the reason it is refused.</summary>
    public static string? Check(string? raw, out string reason)
    {
        reason = "";
        if (raw is null)
        {
            reason = "A name is needed.";
            return null;
        }
        var name = raw.Trim();
        if (name.Length == 0)
        {
            reason = "The name is empty.";
            return null;
        }
        var length = 0;
        var shows = false;
        for (var i = 0; i < name.Length; i++)
        {
            if (Rune.DecodeFromUtf16(name.AsSpan(i), out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                reason = "The name is not valid Unicode.";
                return null;
            }
            i += used - 1;
            if (IsControl(rune))
            {
                reason = $"The name holds a control character (U+{rune.Value:X4}).";
                return null;
            }
            shows |= !IsBlank(rune);
            length++;
        }
        if (length > MaxLength)
        {
            reason = $"The name has {length} characters; at most {MaxLength} are allowed.";
            return null;
        }
        if (!shows)
        {
            reason = "The name shows nothing: each of its characters is drawn as blank.";
            return null;
        }
        return name;
    }

    private static bool IsControl(Rune rune) =>
        Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    // Spaces, and the characters Unicode says are drawn as nothing that are not format controls: the combining
    // grapheme joiner, the Hangul fillers, Khmer's inherent vowels, Mongolian's variation selectors, the variation
    // selectors (a name of only these is a blank row on the board).
    private static bool IsBlank(Rune rune) =>
        Rune.IsWhiteSpace(rune)
        || rune.Value is 0x034F or 0x115F or 0x1160 or 0x17B4 or 0x17B5 or (>= 0x180B and <= 0x180D) or 0x3164
            or (>= 0xFE00 and <= 0xFE0F) or 0xFFA0 or (>= 0xE0100 and <= 0xE01EF);
}
