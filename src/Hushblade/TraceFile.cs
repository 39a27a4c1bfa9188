using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Hushblade.Engine;

namespace Hushblade;

/// <summary>Writes the engine's trace events and log lines to a file, one JSON object a line:
/// <c>frame</c>, <c>t</c> (scaled time), <c>real</c> (seconds since start), <c>event</c>, then the event's fields.</summary>
internal sealed class TraceFile : IDisposable
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly GameEngine _engine;
    private readonly Stream _stream;
    private readonly Utf8JsonWriter _json;
    private readonly Lock _gate = new();
    private bool _disposed;
    private bool _failed;

    /// <summary>True once a line could not be written: the trace is not whole.</summary>
    public bool Failed
    {
        get { lock (_gate) return _failed; }
    }

    public TraceFile(GameEngine engine, string path)
        : this(engine, Open(path))
    {
    }

    /// <summary>A trace into <paramref name="stream"/> (a test's stand-in for a disk).</summary>
    internal TraceFile(GameEngine engine, Stream stream)
    {
        _engine = engine;
        _stream = stream;
        _json = new Utf8JsonWriter(_stream, WriterOptions);
        engine.Trace.Emitted += OnEvent;
        engine.Log.Line += OnLog;
    }

    private static FileStream Open(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Only a regular file, and never through a link: the path was checked at start, and is held to it here.
        return RegularFile.OpenWrite(path, truncate: true);
    }

    private void OnLog(string text) => Write("log", [("text", text)]);

    private void OnEvent(TraceEvent e) => Write(e.Name, e.Fields);

    private void Write(string name, IReadOnlyList<(string Key, object? Value)> fields)
    {
        string? failure = null;
        // Log lines can come from other threads; one line at a time.
        lock (_gate)
        {
            if (_disposed || _failed) return;
            try { WriteLine(name, fields); }
            catch (IOException e)
            {
                // A full disk or a vanished file ends the trace, never the game that emitted the event.
                _failed = true;
                failure = e.Message;
            }
        }
        if (failure is not null) _engine.Log.Write($"The trace could not be written ({failure}); tracing stopped.");
    }

    private void WriteLine(string name, IReadOnlyList<(string Key, object? Value)> fields)
    {
        var clock = _engine.Clock;
        _json.Reset(_stream);
        _json.WriteStartObject();
        _json.WriteNumber("frame", clock.FrameCount);
        _json.WriteNumber("t", Math.Round(clock.Time, 4));
        _json.WriteNumber("real", Math.Round(clock.UnscaledTime, 4));
        _json.WriteString("event", name);
        foreach (var (key, value) in fields)
        {
            if (key is "frame" or "t" or "real" or "event") _json.WritePropertyName("field." + key);
            else _json.WritePropertyName(key);
            WriteValue(value);
        }
        _json.WriteEndObject();
        _json.Flush();
        _stream.WriteByte((byte)'\n');
        // Line by line to the file, so a process that is killed leaves every event up to its end for whoever reads it.
        _stream.Flush();
    }

    private void WriteValue(object? value)
    {
        switch (value)
        {
            case null: _json.WriteNullValue(); break;
            case bool b: _json.WriteBooleanValue(b); break;
            case string s: _json.WriteStringValue(s); break;
            case int i: _json.WriteNumberValue(i); break;
            case long l: _json.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): _json.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): _json.WriteNumberValue(d); break;
            case decimal m: _json.WriteNumberValue(m); break;
            case Enum e: _json.WriteStringValue(e.ToString()); break;
            case IFormattable f: _json.WriteStringValue(f.ToString(null, CultureInfo.InvariantCulture)); break;
            default: _json.WriteStringValue(value.ToString()); break;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _engine.Trace.Emitted -= OnEvent;
            _engine.Log.Line -= OnLog;
            try
            {
                _json.Dispose();
                _stream.Dispose();
            }
            catch (IOException e)
            {
                // The last buffered lines could not reach the file; a failure already reported is not repeated.
                if (!_failed) _engine.Log.Write($"The end of the trace could not be written ({e.Message}).");
                _failed = true;
            }
        }
    }
}
