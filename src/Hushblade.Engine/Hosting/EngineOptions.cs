namespace Hushblade.Engine;

/// <summary>How an engine instance is set up.</summary>
public sealed class EngineOptions
{
    /// <summary>The platform backend (none: headless).</summary>
    public IEngineBackend? Backend { get; init; }

    /// <summary>Local date and time and stopwatches.</summary>
    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;

    /// <summary>Seed of the engine's random generator (none: a fresh seed).</summary>
    public int? Seed { get; init; }

    /// <summary>Folder of the preference store and other per-user files (none: no files are written).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Whether the log also goes to standard error (the app turns it on; tests read faults from the host).</summary>
    public bool LogToStandardError { get; init; }
}
