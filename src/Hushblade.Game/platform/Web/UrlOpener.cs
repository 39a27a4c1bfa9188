using System.Diagnostics;
using Hushblade.Engine;

namespace Hushblade.Platform.Web;

/// <summary>
/// Opens a web page in the desktop's browser. Only absolute http and https addresses are opened, through the desktop's
/// opener program started with an argument list (never a shell); a headless run records the address in the trace.
/// </summary>
public static class UrlOpener
{
    /// <summary>How long the opener program has to report a failure (a desktop without a browser) by its exit code.</summary>
    public static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Raised on the main thread with the address when no browser showed it: no opener program, one that failed, or a
    /// run without a window. The game tells the player, with the address, so that it can be typed in elsewhere.
    /// </summary>
    public static event Action<string>? NotOpened
    {
        add => Of(GameEngine.Current).NotOpened += value;
        remove => Of(GameEngine.Current).NotOpened -= value;
    }

    // The listeners of the running engine: a page that one engine could not open is told to that engine's game only.
    private sealed class Listeners
    {
        public Action<string>? NotOpened;
    }

    private static Listeners Of(GameEngine engine) => engine.Module(static _ => new Listeners());

    /// <summary>Opens <paramref name="url"/>; false when it was refused or could not be opened.</summary>
    public static bool Open(string? url) => Open(GameEngine.Current, url, opener: null);

    /// <summary>As <see cref="Open(string?)"/>, through <paramref name="opener"/> instead of the desktop's opener program when given.</summary>
    internal static bool Open(GameEngine engine, string? url, string? opener)
    {
        if (!IsOpenable(url, out var uri))
        {
            engine.Trace.Emit("url.refused", ("url", url));
            engine.Log.Write("Refused to open an address that is not http or https");
            return false;
        }
        var address = uri.AbsoluteUri;
        if (engine.Backend is NullBackend)
        {
            engine.Trace.Emit("url.open", ("url", address), ("opened", false));
            Of(engine).NotOpened?.Invoke(address);
            return true;
        }
        try
        {
            var process = Process.Start(StartInfo(address, opener));
            engine.Trace.Emit("url.open", ("url", address), ("opened", process is not null));
            if (process is null)
            {
                Of(engine).NotOpened?.Invoke(address);
                return false;
            }
            _ = WatchExit(engine, process, address);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            engine.Log.Write($"Could not open the browser: {e.Message}");
            engine.Trace.Emit("url.open", ("url", address), ("opened", false));
            Of(engine).NotOpened?.Invoke(address);
            return false;
        }
    }

    // The desktop's opener exits with a non-zero code when it found no program for the address; that arrives later,
    // on another thread, and is handed to the main thread. One still running after the wait has opened something.
    private static async Task WatchExit(GameEngine engine, Process process, string address)
    {
        using (process)
        {
            try
            {
                using var timeout = new CancellationTokenSource(ExitWait);
                await process.WaitForExitAsync(timeout.Token).ConfigureAwait(false);
                if (process.ExitCode == 0) return;
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (InvalidOperationException)
            {
                return;
            }
            engine.Dispatcher.Enqueue(() =>
            {
                engine.Log.Write("The desktop found no browser for the address");
                Of(engine).NotOpened?.Invoke(address);
            });
        }
    }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsOpenable(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }

    // The opener's output and the browser's it starts go where the game's own go: a pipe that nobody reads would stop
    // the browser once it had written a pipe's worth.
    internal static ProcessStartInfo StartInfo(string address, string? opener = null)
    {
        ProcessStartInfo info;
        if (opener is not null) info = new ProcessStartInfo(opener);
        else if (OperatingSystem.IsWindows())
        {
            info = new ProcessStartInfo("rundll32.exe");
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        }
        info.ArgumentList.Add(address);
        info.UseShellExecute = false;
        return info;
    }
}
