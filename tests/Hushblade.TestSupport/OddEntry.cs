using Hushblade.Engine;
using Mono.Unix.Native;

namespace Hushblade.TestSupport;

/// <summary>Puts an entry of a given kind at a path: what a hostile or unlucky data folder holds where a file should be.</summary>
public static class OddEntry
{
    /// <summary>
    /// Makes a <paramref name="kind"/> at <paramref name="path"/> (a link points at <paramref name="target"/>). False
    /// when this user may not make one (only root makes device nodes).
    /// </summary>
    public static bool TryMake(FileKind kind, string path, string target)
    {
        switch (kind)
        {
            case FileKind.SymbolicLink: File.CreateSymbolicLink(path, target); return true;
            case FileKind.Folder: Directory.CreateDirectory(path); return true;
            case FileKind.Fifo:
                if (Syscall.mkfifo(path, FilePermissions.S_IRUSR | FilePermissions.S_IWUSR) != 0) throw new IOException($"mkfifo {path} failed");
                return true;
            case FileKind.Device:
                // The null device's numbers (1, 3).
                return Syscall.mknod(path, FilePermissions.S_IFCHR | FilePermissions.S_IRUSR | FilePermissions.S_IWUSR, (1UL << 8) | 3) == 0;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
