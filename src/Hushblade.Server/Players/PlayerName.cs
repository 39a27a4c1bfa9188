using System.Globalization;
using System.Text;

namespace Hushblade.Server.Players;

/// <summary>
/// The display name a player chooses: 1 to <see cref="MaxLength"/> characters once trimmed, none of them a control
/// character of any kind (C0, DEL and C1, line and paragraph separators, and the bidirectional controls that would
/// let a name reorder the text around it on the board), and valid Unicode.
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
            length++;
        }
        if (length > MaxLength)
        {
            reason = $"The name has {length} characters; at most {MaxLength} are allowed.";
            return null;
        }
        return name;
    }

    private static bool IsControl(Rune rune) =>
        Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
        || rune.Value is 0x061C or 0x200E or 0x200F or (>= 0x202A and <= 0x202E) or (>= 0x2066 and <= 0x2069);
}
