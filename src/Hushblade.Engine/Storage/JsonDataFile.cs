using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Hushblade.Engine;

/// <summary>
/// One small JSON file of the data folder, kept with the care of <see cref="DataFile"/>: leftovers of a killed write
/// removed, a size limit on read, an unreadable file set aside (never lost) with one log line, and atomic writes, a
/// failing one told once per run of failures while the caller keeps what it holds for the next write. Without a path
/// (no data folder) it reads nothing and writes nothing.
/// </summary>
/// <typeparam name="T">The file's record.</typeparam>
public sealed class JsonDataFile<T>
    where T : class
{
    private readonly JsonTypeInfo<T> _type;
    private readonly long _maxBytes;
    private readonly EngineLog _log;
    private readonly string _what;
    private bool _writeFailing;

    /// <summary>
    /// The file at <paramref name="path"/>, read as <paramref name="type"/> up to <paramref name="maxBytes"/>; the log
    /// calls it <paramref name="what"/> ("The leaderboard").
    /// </summary>
    public JsonDataFile(string? path, JsonTypeInfo<T> type, long maxBytes, EngineLog log, string what)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrWhiteSpace(what);
        Path = path;
        _type = type;
        _maxBytes = maxBytes;
        _log = log;
        _what = what;
    }

    /// <summary>The file <paramref name="fileName"/> of <paramref name="engine"/>'s data folder (none: no file), told in its log.</summary>
    public JsonDataFile(GameEngine engine, string fileName, JsonTypeInfo<T> type, long maxBytes, string what)
        : this(engine?.Options.DataDirectory is { } dir ? System.IO.Path.Combine(dir, fileName) : null, type, maxBytes,
            engine?.Log ?? throw new ArgumentNullException(nameof(engine)), what)
    {
    }

    /// <summary>Where the file is, or null for none.</summary>
    public string? Path { get; }

    /// <summary>
    /// The file's record; null when there is none. One that cannot be read, or that <paramref name="accept"/> turns
    /// down (it returns null), is set aside and told as <paramref name="startingWith"/> ("starting empty").
    /// </summary>
    public T? Read(string startingWith, Func<T, T?>? accept = null)
    {
        if (Path is null) return null;
        DataFile.RemoveLeftoverTemporaries(Path);
        string why;
        try
        {
            var bytes = DataFile.ReadLimited(Path, _maxBytes);
            if (bytes is null) return null;
            if (JsonSerializer.Deserialize(bytes, _type) is { } read && (accept is null ? read : accept(read)) is { } accepted) return accepted;
            why = "it holds nothing of the kind";
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            why = e.Message;
        }
        var aside = DataFile.SetAside(Path);
        _log.Write(aside is not null
            ? $"{_what} in {Path} could not be read ({why}); moved aside to {aside}, {startingWith}."
            : $"{_what} in {Path} could not be read ({why}) nor moved aside; {startingWith}.");
        return null;
    }

    /// <summary>Writes <paramref name="value"/> whole or not at all; false when it could not be written.</summary>
    public bool Write(T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (Path is null) return false;
        try
        {
            DataFile.WriteAtomically(Path, stream => JsonSerializer.Serialize(stream, value, _type));
            _writeFailing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Once per run of failures: a full disk fails every write.
            if (!_writeFailing) _log.Write($"{_what} could not be saved to {Path}: {e.Message}");
            _writeFailing = true;
            return false;
        }
    }
}
