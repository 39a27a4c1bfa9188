namespace Hushblade.Engine;

/// <summary>Facts about the device the game runs on; the changeable ones forward to the running engine's <see cref="DeviceState"/>.</summary>
public static class Device
{
    /// <summary>The operating system.</summary>
    public static RunningPlatform Platform { get; } =
        OperatingSystem.IsLinux() ? RunningPlatform.Linux
        : OperatingSystem.IsWindows() ? RunningPlatform.Windows
        : OperatingSystem.IsMacOS() ? RunningPlatform.MacOS
        : RunningPlatform.Other;

    /// <summary>True when the internet can be reached (from the network interfaces, or as overridden).</summary>
    public static bool InternetReachable => DeviceState.For(GameEngine.Current).InternetReachable;

    /// <summary>Forces internet reachability (false for <c>--offline</c>); null reads the network interfaces.</summary>
    public static bool? InternetOverride
    {
        get => DeviceState.For(GameEngine.Current).InternetOverride;
        set => DeviceState.For(GameEngine.Current).InternetOverride = value;
    }

    /// <summary>How the pointer is held by the window.</summary>
    public static CursorLockMode CursorLockMode
    {
        get => DeviceState.For(GameEngine.Current).CursorLockMode;
        set => DeviceState.For(GameEngine.Current).CursorLockMode = value;
    }
}
