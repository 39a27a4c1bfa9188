namespace Hushblade.Engine;

/// <summary>The operating system the game runs on.</summary>
public enum RunningPlatform
{
    /// <summary>Linux.</summary>
    Linux,
    /// <summary>Windows.</summary>
    Windows,
    /// <summary>macOS.</summary>
    MacOS,
    /// <summary>Anything else.</summary>
    Other,
}
