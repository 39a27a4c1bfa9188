namespace Hushblade.Engine;

/// <summary>What the command line asked for; the app puts it in <see cref="GameEngine.Services"/> for the game and modules to read.</summary>
public sealed class AppOptions
{
    /// <summary>The scene to start in (none: build index 0).</summary>
    public string? Scene { get; init; }

    /// <summary>Quit after this many frames (none: run until closed).</summary>
    public int? Frames { get; init; }

    /// <summary>Write a PNG of the last frame here.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Every frame lasts this many real seconds (none: measured).</summary>
    public float? FixedDeltaTime { get; init; }

    /// <summary>Seed of the engine's random generator.</summary>
    public int? Seed { get; init; }

    /// <summary>Folder of the preference store and other per-user files.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Write the trace as JSON lines to this file.</summary>
    public string? TraceFile { get; init; }

    /// <summary>Run without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>Window size in pixels.</summary>
    public int WindowWidth { get; init; } = 1280;

    /// <summary>Window size in pixels.</summary>
    public int WindowHeight { get; init; } = 720;

    /// <summary>True when the window size was asked for (it then wins over the remembered one).</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>Start full screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>No sound.</summary>
    public bool Mute { get; init; }

    /// <summary>Let the autopilot play the levels.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Treat the internet as unreachable.</summary>
    public bool Offline { get; init; }

    /// <summary>Replaces the remote ad configuration address.</summary>
    public string? RemoteConfigUrl { get; init; }

    /// <summary>Address of the online leaderboard service (replaces the leaderboard's settings asset; none: local only).</summary>
    public string? OnlineUrl { get; init; }

    /// <summary>Fill rate 0..1 of the simulated ad network.</summary>
    public double? AdsFill { get; init; }

    /// <summary>Seconds the simulated ad network takes to fill a request (the shortest, when a range was asked for).</summary>
    public double? AdsLatency { get; init; }

    /// <summary>The longest fill time when a range was asked for (none: always <see cref="AdsLatency"/>).</summary>
    public double? AdsLatencyMax { get; init; }

    /// <summary>Seed of the simulated ad network.</summary>
    public int? AdsSeed { get; init; }

    /// <summary>Start with the ads inspector open.</summary>
    public bool AdsInspector { get; init; }

    /// <summary>Every purchase in the simulated store fails (as when the store cannot take the payment).</summary>
    public bool StoreFail { get; init; }

    /// <summary>Write the ads report (JSON) here at exit.</summary>
    public string? AdsReport { get; init; }

    /// <summary>A layout file to play instead of the menu.</summary>
    public string? Level { get; init; }

    /// <summary>A folder to read the built-in layouts from instead of the build's own copies.</summary>
    public string? LevelsFrom { get; init; }

    /// <summary>Layout files to check instead of running the game.</summary>
    public IReadOnlyList<string>? CheckLevels { get; init; }

    /// <summary>The benchmark to run instead of the game.</summary>
    public string? Bench { get; init; }
}
