using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Hushblade.Engine;

/// <summary>
/// Reads the text of a preference file, keeping every value that can be kept: a document that parses but holds odd
/// values loses only those, and a value whose meaning is plain is mended (the whole number 1e3, the text "5" among
/// the integers, a number among the texts). Each value dropped or mended is one <see cref="Problem"/>. Encodings and
/// forms that editors write are read as they stand: a UTF-8 byte-order mark, UTF-16, trailing commas, comments; a
/// stray byte that is not UTF-8 becomes U+FFFD in the value that held it (which counts as mended).
/// </summary>
internal static class PreferenceReader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        MaxDepth = 64,
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>One value that was dropped or mended: its map, its key (null when the key itself was unreadable), what was done.</summary>
    public readonly record struct Problem(string Map, string? Key, string What)
    {
        public override string ToString() => Key is null ? $"{Map}: {What}" : $"{Map} \"{Key}\" {What}";
    }

    /// <summary>
    /// The values of <paramref name="bytes"/>, with what had to be dropped or mended; false when it is no preference
    /// document at all (not JSON, or not one object).
    /// </summary>
    public static bool TryRead(byte[] bytes, out PreferenceValues values, out List<Problem> problems)
    {
        values = new PreferenceValues();
        problems = [];
        var (json, repaired) = AsUtf8(bytes);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException) { return false; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            foreach (var member in root.EnumerateObject())
            {
                // Members other than the three maps are someone's notes: ignored, and gone after the next save.
                if (member.Name is not ("ints" or "floats" or "strings")) continue;
                if (member.Value.ValueKind != JsonValueKind.Object)
                {
                    problems.Add(new(member.Name, null, $"is {Describe(member.Value)}, not a map of values; dropped"));
                    continue;
                }
                foreach (var p in member.Value.EnumerateObject())
                {
                    string key;
                    try { key = p.Name; }
                    catch (InvalidOperationException)
                    {
                        problems.Add(new(member.Name, null, "a key that is not valid text; dropped"));
                        continue;
                    }
                    var what = member.Name switch
                    {
                        "ints" => ReadInt(p.Value, values.Ints, key),
                        "floats" => ReadFloat(p.Value, values.Floats, key),
                        _ => ReadString(p.Value, values.Strings, key),
                    };
                    if (what is null && repaired && (key.Contains('\uFFFD', StringComparison.Ordinal) || Holds(values, key, '\uFFFD')))
                        what = "held bytes that are not UTF-8; each became U+FFFD";
                    if (what is not null) problems.Add(new(member.Name, key, what));
                }
            }
        }
        return true;
    }

    // The document as UTF-8, and whether bytes that were not UTF-8 had to be replaced.
    private static (ReadOnlyMemory<byte> Json, bool Repaired) AsUtf8(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) return Valid(bytes.AsMemory(3));
        Encoding? wide = null;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]) || (span.Length >= 2 && span[0] != 0 && span[1] == 0)) wide = Encoding.Unicode;
        else if (span.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]) || (span.Length >= 2 && span[0] == 0 && span[1] != 0)) wide = Encoding.BigEndianUnicode;
        if (wide is null) return Valid(bytes);
        var text = wide.GetString(bytes);
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        return (Encoding.UTF8.GetBytes(text), text.Contains('\uFFFD', StringComparison.Ordinal));
    }

    private static (ReadOnlyMemory<byte>, bool) Valid(ReadOnlyMemory<byte> json) =>
        Utf8.IsValid(json.Span) ? (json, false) : (Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(json.Span)), true);

    private static bool Holds(PreferenceValues values, string key, char c) =>
        values.Strings.TryGetValue(key, out var s) && s.Contains(c, StringComparison.Ordinal);

    // Null when kept as it was; otherwise what was done.
    private static string? ReadInt(JsonElement e, Dictionary<string, int> into, string key)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Number:
                if (e.TryGetInt32(out var i))
                {
                    into[key] = i;
                    return null;
                }
                return e.TryGetDouble(out var d) ? WholeNumber(d, e.GetRawText(), into, key) : $"{e.GetRawText()} is past the range of a number; dropped";
            case JsonValueKind.String:
                var text = e.GetString()!;
                if (int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole))
                {
                    into[key] = whole;
                    return $"held the text {Quote(text)}; kept as {Text(whole)}";
                }
                if (double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed))
                    return $"held the text {Quote(text)}: " + WholeNumber(parsed, text.Trim(), into, key);
                return $"held the text {Quote(text)}, not a whole number; dropped";
            default:
                return $"held {Describe(e)}, not a whole number; dropped";
        }
    }

    // A number read where a whole number belongs: kept when it is one (1e3, 5.0), held to the range of an integer when
    // it is past it, dropped when it has a fraction (no one can say which whole number 5.5 meant).
    private static string WholeNumber(double d, string raw, Dictionary<string, int> into, string key)
    {
        if (!double.IsFinite(d)) return $"{raw} is past the range of a number; dropped";
        if (Math.Floor(d) != d) return $"{raw} is not a whole number; dropped";
        var kept = d > int.MaxValue ? int.MaxValue : d < int.MinValue ? int.MinValue : (int)d;
        into[key] = kept;
        return d > int.MaxValue ? $"{raw} is past the largest whole number; kept as {Text(kept)}"
            : d < int.MinValue ? $"{raw} is below the smallest whole number; kept as {Text(kept)}"
            : $"{raw} is a whole number written another way; kept as {Text(kept)}";
    }

    private static string? ReadFloat(JsonElement e, Dictionary<string, float> into, string key)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Number:
                if (e.TryGetSingle(out var f) && float.IsFinite(f))
                {
                    into[key] = f;
                    return null;
                }
                return $"{e.GetRawText()} is past the range of a number; dropped";
            case JsonValueKind.String:
                var text = e.GetString()!;
                switch (text)
                {
                    case "NaN": into[key] = float.NaN; return null;
                    case "Infinity": into[key] = float.PositiveInfinity; return null;
                    case "-Infinity": into[key] = float.NegativeInfinity; return null;
                }
                if (float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && float.IsFinite(parsed))
                {
                    into[key] = parsed;
                    return $"held the text {Quote(text)}; kept as {parsed.ToString(CultureInfo.InvariantCulture)}";
                }
                return $"held the text {Quote(text)}, not a number; dropped";
            default:
                return $"held {Describe(e)}, not a number; dropped";
        }
    }

    private static string? ReadString(JsonElement e, Dictionary<string, string> into, string key)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                try { into[key] = e.GetString()!; }
                catch (InvalidOperationException) { return "held text that is not valid Unicode; dropped"; }
                return null;
            case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False:
                into[key] = e.GetRawText();
                return $"held {e.GetRawText()}, not a text; kept as the text {Quote(into[key])}";
            default:
                return $"held {Describe(e)}, not a text; dropped";
        }
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.Null => "null",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.String => "a text",
        _ => e.GetRawText(),
    };

    private static string Quote(string text) => "\"" + (text.Length > 40 ? text[..40] + "…" : text) + "\"";

    private static string Text(int i) => i.ToString(CultureInfo.InvariantCulture);
}
