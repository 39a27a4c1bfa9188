using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit;

namespace Hushblade.Server.Tests.Support;

/// <summary>
/// The service as a process of its own (the built server beside the tests), for what only a process shows: being
/// killed with SIGKILL in the middle of its work. It listens on a free loopback port, which it prints as it starts.
/// </summary>
public sealed partial class ServerProcess : IDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, Uri root)
    {
        _process = process;
        Root = root;
    }

    public Uri Root { get; }

    /// <summary>
    /// Starts the server on <paramref name="database"/>, request limits off, with <paramref name="environment"/> added to
    /// the test's own, and waits until it listens.
    /// </summary>
    public static async Task<ServerProcess> StartAsync(TestDatabase database, IDictionary<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(database);
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        info.ArgumentList.Add(typeof(ServerApp).Assembly.Location);
        info.ArgumentList.Add("--urls");
        info.ArgumentList.Add("http://127.0.0.1:0");
        // Settings through the environment, as an operator passes secrets; names as the configuration binds them.
        foreach (var (key, value) in database.Settings) info.Environment[key.Replace(":", "__", StringComparison.Ordinal)] = value;
        info.Environment["Hushblade__Limits__PlayersPerMinute"] = "0";
        info.Environment["Hushblade__Limits__WritesPerMinute"] = "0";
        info.Environment["Hushblade__Limits__ReadsPerMinute"] = "0";
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>()) info.Environment[key] = value;
        var process = Process.Start(info) ?? throw new InvalidOperationException("the server did not start");
        var listening = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        var output = new System.Text.StringBuilder();
        void Read(object? _, DataReceivedEventArgs e)
        {
            if (e.Data is null) return;
            lock (output) output.AppendLine(e.Data);
            if (Listening().Match(e.Data) is { Success: true } m) listening.TrySetResult(new Uri(m.Groups[1].Value));
        }
        process.OutputDataReceived += Read;
        process.ErrorDataReceived += Read;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var root = await listening.Task.WaitAsync(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken);
            return new ServerProcess(process, root);
        }
        catch (TimeoutException)
        {
            process.Kill(entireProcessTree: true);
            lock (output) throw new TimeoutException("the server did not listen within 60 s:\n" + output);
        }
    }

    /// <summary>SIGKILL: the process ends at once, in the middle of whatever it was doing.</summary>
    public void KillNow()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    [GeneratedRegex(@"Now listening on: (http://\S+)")]
    private static partial Regex Listening();
}
