using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.Desktop;

namespace Hushblade;

/// <summary>
/// A launch that plays in the default window opens that window first, hidden, while another thread reads the command
/// line and runs once through the code that comes after, so that it is ready when the main thread gets there: the
/// window and its GL context take most of a launch's time, and nothing before them needs them. The launch shows the
/// window once it is sure to go on (good command line, the data folder is its own); one that stops before that
/// closes it unseen.
/// </summary>
internal static class WindowFirst
{
    // After these the launch opens no window, or another one than the default, or may not open one at all: such
    // launches open theirs where they always did.
    private static readonly string[] Elsewhere = ["--headless", "--window", "--fullscreen", "--bench", "--check-level", "--help", "--version", "-h", "-?", "/h", "/?"];

    /// <summary>The file of the user's cache where the window keeps the font it found.</summary>
    public const string FontCacheName = "font-path";

    /// <summary>True when the launch will open the default window (the benchmark's game side is one such launch).</summary>
    public static bool Wanted(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == "--bench" && i + 1 < args.Count && args[i + 1] == StartupBenchmark.GameChildName)
            {
                i++;
                continue;
            }
            // A response file ("@file") may hold any flag.
            if (arg.StartsWith('@')) return false;
            foreach (var flag in Elsewhere)
                if (arg == flag || (arg.StartsWith(flag, StringComparison.Ordinal) && arg.Length > flag.Length && arg[flag.Length] is '=' or ':'))
                    return false;
        }
        return true;
    }

    /// <summary>The hidden window of a launch that wants one (null otherwise, or when it could not be opened).</summary>
    public static RaylibBackend? Open(IReadOnlyList<string> args)
    {
        if (!Wanted(args)) return null;
        var ahead = new Thread(() => RunAhead(args)) { IsBackground = true, Name = "Start-up ahead" };
        ahead.Start();
        RaylibBackend? window = null;
        try
        {
            // A launch asking for no sound opens no sound device ahead (the command line read later decides for good).
            window = new RaylibBackend(new DesktopWindowOptions { Hidden = true, Mute = args.Contains("--mute"), FontCacheFile = StartupProfile.CacheFile(FontCacheName) });
        }
        catch (InvalidOperationException)
        {
            // No display: the launch tries again where it always opens its window, and says why it cannot.
        }
        // What ran ahead touched the process-wide resource registry and engine: done before the main thread goes on.
        ahead.Join();
        StartupTimeline.Mark("ahead joined");
        return window;
    }

    // The command line and the build list, read once and thrown away: the main thread reads them again, fast.
    private static void RunAhead(IReadOnlyList<string> args)
    {
        StartupProfile.Start("window.jitprofile");
        StartupTimeline.Mark("jit profile");
        try
        {
            var cli = new AppCommandLine();
            var parsed = cli.Parse(args);
            if (parsed.Errors.Count == 0) _ = cli.ToOptions(parsed);
            ContentAssets.Register();
            GameScenes.Register(new GameEngine().Scenes);
            // The JSON readers of the stored preferences and of the advert settings that the menu's first frame reads.
            using (System.Text.Json.JsonDocument.Parse("""{"ints":{"LevelNum":0},"floats":{},"strings":{}}""")) { }
            _ = kelp.ad.AdsData.ReadSettings(BuiltInResources.Load(nameof(kelp.ad.AdsMasterSetting)));
            // The thread pool, started: the first frame's fonts are rasterised on it.
            _ = Task.Run(static () => { });
            StartupTimeline.Mark("ahead done");
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException)
        {
            // Only time was to be won here; the main thread meets the same fault and reports it.
        }
    }
}
