using System.Runtime.InteropServices;

namespace Hushblade;

/// <summary>
/// How many files the process may hold open. The runtime keeps every assembly it loads open, and the window, its GL
/// driver and the sound device take more: below <see cref="Needed"/> the game would fail part-way (the runtime aborts
/// when it cannot load its next assembly, the GL driver crashes). Checked first thing, so the launch stops with a
/// message instead.
/// </summary>
internal static partial class OpenFileLimit
{
    /// <summary>
    /// The files a windowed run needs open at once, with room to spare: about 70 headless and 100 with a window
    /// (software GL), measured; a hardware GL driver takes more.
    /// </summary>
    public const int Needed = 128;

    // Raised to this much when the hard limit allows, as far as the runtime has not already done so itself.
    private const ulong Wanted = 1024;

    [StructLayout(LayoutKind.Sequential)]
    private struct Limit
    {
        public ulong Current;
        public ulong Maximum;
    }

    /// <summary>
    /// The limit in force once raised as far as allowed, when it is below <see cref="Needed"/>; null when it is enough
    /// (or this system has no such limit).
    /// </summary>
    public static ulong? TooLow()
    {
        if (OperatingSystem.IsWindows()) return null;
        var resource = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 8 : 7; // RLIMIT_NOFILE
        if (GetLimit(resource, out var limit) != 0) return null;
        if (limit.Current < Wanted && limit.Maximum > limit.Current)
        {
            var raised = limit with { Current = Math.Min(Wanted, limit.Maximum) };
            if (SetLimit(resource, in raised) == 0) limit = raised;
        }
        return limit.Current < Needed ? limit.Current : null;
    }

    /// <summary>What the player is told when <see cref="TooLow"/> found the limit too low.</summary>
    public static string Message(ulong limit) =>
        $"hushblade: at most {limit} files may be open at once here (ulimit -n), and the game needs {Needed} "
        + "(its code, the window, the sound device, its saves); raise the limit, for example with \"ulimit -n 1024\", and start again.";

    /// <summary>
    /// Writes <paramref name="message"/> (ASCII) and a line end to standard error straight through the system: with
    /// so few files allowed, even the assemblies of the runtime's own writers may fail to load.
    /// </summary>
    public static void Tell(string message)
    {
        var bytes = new byte[message.Length + 1];
        for (var i = 0; i < message.Length; i++) bytes[i] = message[i] < 128 ? (byte)message[i] : (byte)'?';
        bytes[^1] = (byte)'\n';
        _ = WriteRaw(2, bytes, bytes.Length);
    }

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint WriteRaw(int fd, byte[] buffer, nint count);

    [LibraryImport("libc", EntryPoint = "getrlimit", SetLastError = true)]
    private static partial int GetLimit(int resource, out Limit limit);

    [LibraryImport("libc", EntryPoint = "setrlimit", SetLastError = true)]
    private static partial int SetLimit(int resource, in Limit limit);
}
