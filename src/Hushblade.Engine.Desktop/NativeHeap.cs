using System.Runtime.InteropServices;

namespace Hushblade.Engine.Desktop;

/// <summary>
/// Gives the native heap's free memory back to the system. The GL driver and the sound device allocate from it on
/// many threads; what a finished level's framebuffers, textures and streams freed otherwise stays with the process
/// (glibc keeps freed memory in its per-thread arenas), so every level played would add to its resident size.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Returns the free memory to the system where the C library can (glibc); elsewhere does nothing.</summary>
    public static void Trim()
    {
        if (_unavailable) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): it returns freed memory on its own.
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
