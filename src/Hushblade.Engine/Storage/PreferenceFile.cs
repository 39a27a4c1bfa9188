using System.Text.Encodings.Web;
using System.Text.Json;

namespace Hushblade.Engine;

/// <summary>
/// Reads and writes <c>prefs.json</c>: one object with the maps <c>ints</c>, <c>floats</c> and <c>strings</c>, written
/// indented with keys in ordinal order and non-ASCII as it stands, so a person or a script can read and edit it.
/// Floats that JSON has no number for are written as the texts "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PreferenceFile
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 64 };

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// The largest preference file read. The biggest value stored is the cached remote ad configuration (at most
    /// 1 MiB as downloaded); a larger file is damage or someone else's, and reading it could exhaust memory.
    /// </summary>
    public const long MaxBytes = 16L << 20;

    /// <summary>
    /// The values in the file; empty when there is none, and when it is unreadable (then set aside and logged).
    /// Temporary files of a save that was killed half-way are removed first.
    /// </summary>
    public static PreferenceValues Load(string path, EngineLog? log)
    {
        DataFile.RemoveLeftoverTemporaries(path);
        byte[]? bytes;
        try
        {
            bytes = DataFile.ReadLimited(path, MaxBytes);
            if (bytes is null) return new PreferenceValues();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Keep whatever is there out of the way of the next save.
            SetAside(path, e.Message, log);
            return new PreferenceValues();
        }
        if (TryParse(bytes, out var values)) return values;
        SetAside(path, "it is not a preference document", log);
        return new PreferenceValues();
    }

    internal static bool TryParse(byte[] bytes, out PreferenceValues values)
    {
        values = new PreferenceValues();
        try
        {
            // Editors on some systems put a UTF-8 byte-order mark in front; the JSON reader refuses it as a value.
            var json = bytes.AsMemory();
            if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
            using var doc = JsonDocument.Parse(json, ReaderOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            foreach (var member in root.EnumerateObject())
            {
                // Members other than the three maps are someone's notes: ignored, and gone after the next save.
                if (member.Name is not ("ints" or "floats" or "strings")) continue;
                if (member.Value.ValueKind != JsonValueKind.Object) return false;
                switch (member.Name)
                {
                    case "ints":
                        foreach (var p in member.Value.EnumerateObject())
                        {
                            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var i)) return false;
                            values.Ints[p.Name] = i;
                        }
                        break;
                    case "floats":
                        foreach (var p in member.Value.EnumerateObject())
                        {
                            if (!TryReadFloat(p.Value, out var f)) return false;
                            values.Floats[p.Name] = f;
                        }
                        break;
                    case "strings":
                        foreach (var p in member.Value.EnumerateObject())
                        {
                            if (p.Value.ValueKind != JsonValueKind.String) return false;
                            values.Strings[p.Name] = p.Value.GetString()!;
                        }
                        break;
                }
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    private static bool TryReadFloat(JsonElement e, out float value)
    {
        value = 0f;
        switch (e.ValueKind)
        {
            case JsonValueKind.Number:
                return e.TryGetSingle(out value) && float.IsFinite(value);
            case JsonValueKind.String:
                switch (e.GetString())
                {
                    case "NaN": value = float.NaN; return true;
                    case "Infinity": value = float.PositiveInfinity; return true;
                    case "-Infinity": value = float.NegativeInfinity; return true;
                }
                return false;
            default:
                return false;
        }
    }

    private static void SetAside(string path, string why, EngineLog? log)
    {
        var aside = DataFile.SetAside(path);
        log?.Write(aside is not null
            ? $"Preferences in {path} could not be read ({why}); moved aside to {aside}, starting empty."
            : $"Preferences in {path} could not be read ({why}) nor moved aside; starting empty.");
    }

    /// <summary>Writes the values to a temporary file beside <paramref name="path"/>, flushes it to disk, then renames it over.</summary>
    public static void Write(string path, PreferenceValues values) => DataFile.WriteAtomically(path, stream =>
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        WriteDocument(writer, values);
    });

    private static void WriteDocument(Utf8JsonWriter w, PreferenceValues values)
    {
        w.WriteStartObject();
        w.WriteStartObject("ints");
        foreach (var key in Sorted(values.Ints.Keys)) w.WriteNumber(key, values.Ints[key]);
        w.WriteEndObject();
        w.WriteStartObject("floats");
        foreach (var key in Sorted(values.Floats.Keys))
        {
            var f = values.Floats[key];
            if (float.IsFinite(f)) w.WriteNumber(key, f);
            else w.WriteString(key, float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
        }
        w.WriteEndObject();
        w.WriteStartObject("strings");
        foreach (var key in Sorted(values.Strings.Keys)) w.WriteString(key, values.Strings[key]);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static string[] Sorted(IEnumerable<string> keys)
    {
        var array = keys.ToArray();
        Array.Sort(array, StringComparer.Ordinal);
        return array;
    }
}
