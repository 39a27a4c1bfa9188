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
    public const string UnreadableSuffix = ".unreadable";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 64 };

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>The values in the file; empty when there is none, and when it is unreadable (then moved aside).</summary>
    public static PreferenceValues Load(string path, EngineLog? log)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return new PreferenceValues();
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep whatever is there out of the way of the next save.
            log?.Write($"Preferences could not be read from {path}: {e.Message}");
            SetAside(path, log);
            return new PreferenceValues();
        }
        if (TryParse(bytes, out var values)) return values;
        SetAside(path, log);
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

    private static void SetAside(string path, EngineLog? log)
    {
        var aside = path + UnreadableSuffix;
        try
        {
            File.Move(path, aside, overwrite: true);
            log?.Write($"Preferences in {path} could not be read; moved aside to {aside}, starting empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Write($"Preferences in {path} could not be read nor moved aside ({e.Message}); starting empty.");
        }
    }

    /// <summary>Writes the values to a temporary file beside <paramref name="path"/>, flushes it to disk, then renames it over.</summary>
    public static void Write(string path, PreferenceValues values)
    {
        var dir = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $"{Path.GetFileName(path)}.{Path.GetRandomFileName()}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                {
                    WriteDocument(writer, values);
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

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

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
