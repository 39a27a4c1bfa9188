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

    /// <summary>
    /// The largest preference file read. The biggest value stored is the cached remote ad configuration (at most
    /// 1 MiB as downloaded); a larger file is damage or someone else's, and reading it could exhaust memory.
    /// </summary>
    public const long MaxBytes = 16L << 20;

    /// <summary>
    /// The values in the file; empty when there is none, and when it cannot be read at all (then set aside and logged).
    /// A file that reads but holds odd values keeps every good one: each value dropped or mended is logged by its key,
    /// the file as it was is copied aside, and <paramref name="mended"/> says that the file should be saved again.
    /// Temporary files of a save that was killed half-way are removed first.
    /// </summary>
    public static PreferenceValues Load(string path, EngineLog? log, out bool mended)
    {
        mended = false;
        DataFile.RemoveLeftoverTemporaries(path);
        byte[]? bytes;
        try
        {
            bytes = DataFile.ReadLimited(path, MaxBytes);
            if (bytes is null) return new PreferenceValues();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Keep whatever is there (a link, a FIFO or a folder included, moved as it is) out of the way of the next save.
            SetAside(path, e.Message, log);
            return new PreferenceValues();
        }
        if (!PreferenceReader.TryRead(bytes, out var values, out var problems))
        {
            SetAside(path, "it is not a preference document", log);
            return new PreferenceValues();
        }
        if (problems.Count == 0) return values;
        foreach (var problem in problems) log?.Write($"Preferences in {path}: {problem}.");
        // A copy, not a move: until the mended values are saved, the file stays where the next launch looks.
        var aside = DataFile.CopyAside(path, bytes);
        log?.Write(aside is not null
            ? $"Preferences in {path} held odd values; the file as it was is kept in {aside}."
            : $"Preferences in {path} held odd values; the file as it was could not be copied aside.");
        mended = true;
        return values;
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
