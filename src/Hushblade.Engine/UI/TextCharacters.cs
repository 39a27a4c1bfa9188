using System.Globalization;
using System.Text;

namespace Hushblade.Engine.UI;

/// <summary>
/// What a character is to text that people read on screen: a control (no text at all) or one drawn as nothing. Text a
/// player types for others to see, a display name on the leaderboard say, is held to these by the game and by the
/// online service alike.
/// </summary>
public static class TextCharacters
{
    /// <summary>
    /// True for a control character of any kind: C0, DEL and C1, the format controls (bidirectional controls, which
    /// reorder the text around them; zero-width spaces and joiners; soft hyphens; tag characters) and the line and
    /// paragraph separators.
    /// </summary>
    public static bool IsControl(Rune rune) =>
        Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    /// <summary>
    /// True for a space, and for the characters Unicode draws as nothing that are not format controls: the combining
    /// grapheme joiner, the Hangul fillers, Khmer's inherent vowels, Mongolian's and the general variation selectors.
    /// A text of only these shows nothing.
    /// </summary>
    public static bool IsBlank(Rune rune) =>
        Rune.IsWhiteSpace(rune)
        || rune.Value is 0x034F or 0x115F or 0x1160 or 0x17B4 or 0x17B5 or (>= 0x180B and <= 0x180D) or 0x3164
            or (>= 0xFE00 and <= 0xFE0F) or 0xFFA0 or (>= 0xE0100 and <= 0xE01EF);
}
