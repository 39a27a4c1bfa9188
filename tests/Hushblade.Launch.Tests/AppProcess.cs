using System.Diagnostics;
using System.Text.Json;
using Hushblade.TestSupport;

namespace Hushblade.Launch.Tests;

/// <summary>
/// The game as a real process of its own (the built app beside the tests), for what only a process shows: exit
/// codes, being killed, two copies at once. Its trace file can be read while it runs.
/// </summary>
internal sealed class AppProcess : IDisposable
{
    private readonly Process _process;
    private readonly System.Text.StringBuilder _stderr = new();
    private readonly System.Text.StringBuilder _stdout = new();
    private long _traceOffset;
    private byte[] _partial = [];
    private int _seen;

    private AppProcess(Process process, string? trace)
    {
        _process = process;
        TracePath = trace;
    }

    /// <summary>The trace file given with <c>--trace</c>, if any.</summary>
    public string? TracePath { get; }

    /// <summary>Every trace event read so far by <see cref="WaitForEvent"/>.</summary>
    public List<JsonElement> Events { get; } = [];

    public int Id => _process.Id;

    public string StandardError
    {
        get { lock (_stderr) return _stderr.ToString(); }
    }

    public string StandardOutput
    {
        get { lock (_stdout) return _stdout.ToString(); }
    }

    public static AppProcess Start(params string[] args) => Start(new Dictionary<string, string?>(), args);

    /// <summary>Starts the game with some environment variables set (or, with a null value, removed).</summary>
    public static AppProcess Start(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment) info.Environment[name] = value;
        info.ArgumentList.Add(typeof(AppRunner).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        var trace = args.SkipWhile(a => a != "--trace").Skip(1).FirstOrDefault();
        var process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        var app = new AppProcess(process, trace);
        process.OutputDataReceived += (_, e) => { lock (app._stdout) app._stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (app._stderr) app._stderr.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return app;
    }

    /// <summary>Runs the game to its end and gives its exit code and standard error.</summary>
    public static (int Code, string Err, string Out) Run(TimeSpan timeout, params string[] args) =>
        Run(timeout, new Dictionary<string, string?>(), args);

    /// <summary>As <see cref="Run(TimeSpan, string[])"/>, with some environment variables set or removed.</summary>
    public static (int Code, string Err, string Out) Run(TimeSpan timeout, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        using var app = Start(environment, args);
        var code = app.WaitForExit(timeout);
        return (code, app.StandardError, app.StandardOutput);
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {timeout.TotalSeconds} s; stderr: {StandardError}");
        }
        _process.WaitForExit(); // the redirected streams drain
        LoggedFaults.AssertNone(StandardError);
        return _process.ExitCode;
    }

    /// <summary>SIGKILL: the process ends at once, running none of its own code.</summary>
    public void KillNow()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public bool HasExited => _process.HasExited;

    /// <summary>
    /// Reads the trace as it grows until an event after the one the last call matched matches (the events before it
    /// stay in <see cref="Events"/>).
    /// </summary>
    public JsonElement WaitForEvent(Func<JsonElement, bool> match, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            ReadNewLines();
            for (; _seen < Events.Count; _seen++)
                if (match(Events[_seen])) return Events[_seen++];
            if (clock.Elapsed > timeout || (_process.HasExited && !ReadNewLines()))
                throw new TimeoutException($"no matching trace event after {Events.Count} events; stderr: {StandardError}");
            Thread.Sleep(5);
        }
    }

    private bool ReadNewLines()
    {
        using var stream = OpenTrace();
        if (stream is null) return false;
        stream.Seek(_traceOffset, SeekOrigin.Begin);
        var fresh = new MemoryStream();
        stream.CopyTo(fresh);
        _traceOffset += fresh.Length;
        if (fresh.Length == 0) return false;
        // Whole lines only: the last one may still be half written.
        var bytes = _partial.Concat(fresh.ToArray()).ToArray();
        var end = Array.LastIndexOf(bytes, (byte)'\n');
        _partial = bytes[(end + 1)..];
        foreach (var line in System.Text.Encoding.UTF8.GetString(bytes, 0, end + 1).Split('\n'))
            if (line.Length > 0) Events.Add(JsonDocument.Parse(line).RootElement.Clone());
        return true;
    }

    // The game's check of the path at start makes the file and removes it again before the trace itself begins.
    private FileStream? OpenTrace()
    {
        if (TracePath is null || !File.Exists(TracePath)) return null;
        try { return new FileStream(TracePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete); }
        catch (FileNotFoundException) { return null; }
    }

    public static string Name(JsonElement e) => e.GetProperty("event").GetString()!;

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        return "dotnet";
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
