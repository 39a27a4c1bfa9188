using System.Text;

namespace Hushblade.Engine;

/// <summary>
/// Texts stored in files must be valid Unicode: a lone surrogate cannot be written as UTF-8 and would make the whole
/// file unwritable, so it becomes U+FFFD as it is stored. What the store hands back is then what a restart reads.
/// </summary>
internal static class TextSafety
{
    public static string Clean(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var i = FirstInvalid(text);
        if (i < 0) return text;
        var sb = new StringBuilder(text.Length);
        sb.Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
            }
            else if (char.IsSurrogate(c)) sb.Append('\uFFFD');
            else sb.Append(c);
        }
        return sb.ToString();
    }

    private static int FirstInvalid(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            return i;
        }
        return -1;
    }
}
