using System.Text;
using Hushblade.Engine.UI;

namespace Hushblade.Server.Players;

/// <summary>
/// The display name a player chooses: 1 to <see cref="MaxLength"/> characters once trimmed, none of them a control
/// character of any kind (C0, DEL and C1, line and paragraph separators, and the format controls: the bidirectional
/// ones that would let a name reorder the text around it on the board, zero-width spaces and joiners, soft hyphens),
/// at least one of them one that shows (not a space or a character drawn as nothing), and valid Unicode. The
/// characters are the engine's <see cref="TextCharacters"/>, which the game checks a name by before it sends it.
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
            if (TextCharacters.IsControl(rune))
            {
                reason = $"The name holds a control character (U+{rune.Value:X4}).";
                return null;
            }
            shows |= !TextCharacters.IsBlank(rune);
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
}
