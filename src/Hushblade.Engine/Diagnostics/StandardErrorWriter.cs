using System.Text;

namespace Hushblade.Engine;

/// <summary>
/// The process's standard error, written by a thread of its own so that no frame ever waits on it: a line is queued
/// and the call returns. When nobody reads it (a full pipe) the queue fills and further lines are dropped; when it
/// cannot be written at all (a full disk, a closed descriptor) every line is dropped from then on. Either way the
/// program plays on, and <see cref="Dropping"/> tells whoever listens, once, why lines are being lost.
/// </summary>
public sealed class StandardErrorWriter : TextWriter
{
    /// <summary>How many bytes may wait for a reader before lines are dropped.</summary>
    public const int MaxQueuedBytes = 1 << 20;

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
    private static readonly Lazy<StandardErrorWriter> Process = new(static () => new StandardErrorWriter(OpenStandardError(), MaxQueuedBytes));

    private readonly Stream _output;
    private readonly int _maxQueued;
    private readonly object _gate = new(); // a monitor: the writer thread waits on it for lines
    private readonly Queue<byte[]> _queue = new();
    private readonly StringBuilder _line = new();
    private Thread? _thread;
    private int _queuedBytes;
    private bool _dropping;
    private string? _broken;
    private long _dropped;

    internal StandardErrorWriter(Stream output, int maxQueuedBytes)
    {
        _output = output;
        _maxQueued = maxQueuedBytes;
    }

    /// <summary>The process's standard error.</summary>
    public static StandardErrorWriter Shared => Process.Value;

    /// <summary>
    /// Raised once when lines start to be dropped, with the reason (and again after lines got through in between). It
    /// may come from any thread.
    /// </summary>
    public event Action<string>? Dropping;

    /// <summary>How many lines were dropped so far.</summary>
    public long Dropped
    {
        get { lock (_gate) return _dropped; }
    }

    /// <inheritdoc/>
    public override Encoding Encoding => Utf8;

    /// <inheritdoc/>
    public override void Write(char value)
    {
        string? announce = null;
        lock (_gate)
        {
            _line.Append(value);
            if (value == '\n') announce = TakeLine();
        }
        if (announce is not null) Dropping?.Invoke(announce);
    }

    /// <inheritdoc/>
    public override void Write(string? value)
    {
        if (string.IsNullOrEmpty(value)) return;
        string? announce = null;
        lock (_gate)
        {
            foreach (var c in value)
            {
                _line.Append(c);
                if (c == '\n') announce ??= TakeLine();
            }
        }
        if (announce is not null) Dropping?.Invoke(announce);
    }

    /// <inheritdoc/>
    public override void WriteLine(string? value) => Write((value ?? "") + "\n");

    /// <summary>Nothing: lines leave as they are written, and a flush must not wait on a reader. See <see cref="Drain"/>.</summary>
    public override void Flush()
    {
    }

    /// <summary>
    /// Waits for the queued lines to be written, as long as they keep going out: it gives up once nothing has been
    /// written for <paramref name="patience"/> (nobody reads). True when everything queued was written.
    /// </summary>
    public bool Drain(TimeSpan patience)
    {
        string? announce = null;
        bool done;
        lock (_gate)
        {
            if (_line.Length > 0) announce = TakeLine();
            done = true;
            while (_queue.Count > 0)
            {
                var before = _queuedBytes;
                if (!Monitor.Wait(_gate, patience) && before == _queuedBytes)
                {
                    done = false;
                    break;
                }
            }
            done &= _broken is null;
        }
        if (announce is not null) Dropping?.Invoke(announce);
        return done;
    }

    // Under the gate: the line so far becomes one write, queued or dropped. Returns the reason to announce when this
    // drop starts a run of drops.
    private string? TakeLine()
    {
        var text = _line.ToString();
        _line.Clear();
        var size = Utf8.GetByteCount(text);
        if (_broken is not null || _queuedBytes + size > _maxQueued)
        {
            _dropped++;
            if (_dropping) return null;
            _dropping = true;
            return _broken ?? "standard error is not being read (its pipe is full)";
        }
        _dropping = false;
        _queue.Enqueue(Utf8.GetBytes(text));
        _queuedBytes += size;
        if (_thread is null)
        {
            _thread = new Thread(WriteQueued) { IsBackground = true, Name = "Standard error" };
            _thread.Start();
        }
        else Monitor.PulseAll(_gate);
        return null;
    }

    private void WriteQueued()
    {
        while (true)
        {
            byte[] bytes;
            lock (_gate)
            {
                while (_queue.Count == 0) Monitor.Wait(_gate);
                bytes = _queue.Peek();
            }
            string? failure = null;
            try
            {
                _output.Write(bytes);
                _output.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
            {
                failure = $"standard error cannot be written ({e.Message})";
            }
            string? announce = null;
            lock (_gate)
            {
                _queue.Dequeue();
                _queuedBytes -= bytes.Length;
                if (failure is not null)
                {
                    // For good: a full disk or a closed descriptor does not come back in the middle of a run.
                    _broken = failure;
                    _dropped += 1 + _queue.Count;
                    _queue.Clear();
                    _queuedBytes = 0;
                    if (!_dropping) announce = failure;
                    _dropping = true;
                }
                Monitor.PulseAll(_gate);
            }
            if (announce is not null) Dropping?.Invoke(announce);
        }
    }

#pragma warning disable RS0030 // the writer owns standard error
    private static Stream OpenStandardError() => System.Console.OpenStandardError();
#pragma warning restore RS0030
}
