namespace Hushblade.Engine;

/// <summary>
/// The player's preferences: integers, floats and texts by key, kept in memory and written to one JSON file
/// (when the store has one) on <see cref="Save"/>; an engine's store also saves at the end of every frame that changed
/// it. One key holds one value; setting it as another kind replaces it.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Name of the preference file in the data folder.</summary>
    public const string FileName = "prefs.json";

    private readonly Lock _gate = new();
    private readonly PreferenceValues _values;
    private readonly EngineLog? _log;
    private readonly TraceLog? _trace;
    private bool _dirty;
    private bool _saveFailing;
    private long _changes;
    private long _failedAtChange = -1;

    /// <summary>
    /// Opens a store backed by <paramref name="filePath"/> (none: in memory only). Temporary files of a killed save are
    /// removed; a file that cannot be read at all (or is no regular file) is moved aside (<c>prefs.json.unreadable</c>,
    /// numbered after the first), logged once, and the store starts empty. A file that reads but holds odd values keeps
    /// every good one: each value dropped or mended is logged by its key, a copy of the file as it was is kept aside,
    /// and the mended values are saved at the next save.
    /// </summary>
    public PreferenceStore(string? filePath = null, EngineLog? log = null, TraceLog? trace = null)
    {
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        _log = log;
        _trace = trace;
        if (FilePath is null)
        {
            _values = new PreferenceValues();
            return;
        }
        _values = PreferenceFile.Load(FilePath, log, out var mended);
        if (mended) MarkChanged();
    }

    /// <summary>
    /// The engine's store, made on first use: a file store in the engine's data folder (in memory without one), saved
    /// at the end of every frame that changed it, whenever the application pauses and when the engine shuts down.
    /// </summary>
    public static PreferenceStore For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Module(static e =>
        {
            var path = e.Options.DataDirectory is { } dir ? Path.Combine(dir, FileName) : null;
            var store = new PreferenceStore(path, e.Log, e.Trace);
            store.SaveWith(e);
            return store;
        });
    }

    /// <summary>The file this store saves to, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>True when something changed since the last successful save.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (_gate) return _dirty; }
    }

    /// <summary>
    /// Saves this store at the end of every frame of <paramref name="engine"/> in which it changed, so progress reaches
    /// the disk within the frame it is made, whenever the engine pauses and when it shuts down.
    /// </summary>
    public void SaveWith(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.AddStep(FramePhase.EndOfFrame, StepOrder.PreferenceSave, SaveChanges);
        engine.ApplicationPaused += paused =>
        {
            if (paused) Save();
        };
        engine.Quitting += () => Save();
    }

    /// <summary>The integer stored at <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0) => Find(_values.Ints, key, defaultValue);

    /// <summary>The float stored at <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => Find(_values.Floats, key, defaultValue);

    /// <summary>The text stored at <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue = "") => Find(_values.Strings, key, defaultValue);

    /// <summary>Stores an integer at <paramref name="key"/>.</summary>
    public void SetInt(string key, int value) => Store(_values.Ints, TextSafety.Clean(key), value);

    /// <summary>Stores a float at <paramref name="key"/>.</summary>
    public void SetFloat(string key, float value) => Store(_values.Floats, TextSafety.Clean(key), value);

    /// <summary>Stores a text at <paramref name="key"/> (null is stored as the empty text).</summary>
    public void SetString(string key, string? value) =>
        Store(_values.Strings, TextSafety.Clean(key), TextSafety.Clean(value ?? ""));

    private T Find<T>(Dictionary<string, T> kind, string key, T defaultValue)
    {
        key = TextSafety.Clean(key);
        lock (_gate) return kind.TryGetValue(key, out var v) ? v : defaultValue;
    }

    // The key is already cleaned. One key holds one value: storing it as one kind drops it from the other two.
    // Storing the value a key already holds changes nothing, so a screen that writes its state every frame costs no save.
    private void Store<T>(Dictionary<string, T> kind, string key, T value)
    {
        lock (_gate)
        {
            var changed = !kind.TryGetValue(key, out var old) || !Same(old, value);
            if (!ReferenceEquals(kind, _values.Ints)) changed |= _values.Ints.Remove(key);
            if (!ReferenceEquals(kind, _values.Floats)) changed |= _values.Floats.Remove(key);
            if (!ReferenceEquals(kind, _values.Strings)) changed |= _values.Strings.Remove(key);
            kind[key] = value;
            if (changed) MarkChanged();
        }
        _trace?.Emit("prefs.set", ("key", key), ("value", value));
    }

    /// <summary>True when a value of any kind is stored at <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        key = TextSafety.Clean(key);
        lock (_gate) return _values.Contains(key);
    }

    /// <summary>Removes the value stored at <paramref name="key"/>, if any.</summary>
    public void DeleteKey(string key)
    {
        key = TextSafety.Clean(key);
        lock (_gate)
        {
            if (_values.Remove(key)) MarkChanged();
        }
        _trace?.Emit("prefs.deleted", ("key", key));
    }

    /// <summary>Removes every value.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            MarkChanged();
        }
        _trace?.Emit("prefs.cleared");
    }

    /// <summary>
    /// Writes the file atomically if anything changed. Returns false when it could not be written; the values stay in
    /// memory and the next save tries again. A failure of the disk (full, read-only, something other than a file at its
    /// name) is logged once per run of failures; anything else is a fault, logged whole every time.
    /// </summary>
    public bool Save()
    {
        if (FilePath is null) return true;
        lock (_gate)
        {
            if (!_dirty) return true;
            try
            {
                PreferenceFile.Write(FilePath, _values);
                _dirty = false;
                _saveFailing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_saveFailing) _log?.Write($"Preferences could not be saved to {FilePath}: {e.Message}");
                Failed();
                return false;
            }
            catch (Exception e)
            {
                // Not the disk: a fault of the code, which a strict host must see.
                _log?.Exception(e, "saving the preferences");
                Failed();
                return false;
            }
        }
        _trace?.Emit("prefs.saved", ("file", FilePath));
        return true;
    }

    // The end-of-frame save. After a failure (a full or read-only disk) it waits for the next change rather than
    // failing again every frame; explicit saves, pauses and the shutdown always try.
    private void SaveChanges()
    {
        lock (_gate)
        {
            if (!_dirty || _changes == _failedAtChange) return;
        }
        Save();
    }

    private void Failed()
    {
        _saveFailing = true;
        _failedAtChange = _changes;
    }

    private void MarkChanged()
    {
        _dirty = true;
        _changes++;
    }

    // Floats bit for bit, so that NaN equals itself and -0 differs from 0, as they are written. (The casts through
    // object vanish in the compiled code for a float T: nothing is boxed.)
    private static bool Same<T>(T a, T b) => typeof(T) == typeof(float)
        ? BitConverter.SingleToInt32Bits((float)(object)a!) == BitConverter.SingleToInt32Bits((float)(object)b!)
        : EqualityComparer<T>.Default.Equals(a, b);
}
