using Mono.Unix.Native;
using Xunit;

namespace Hushblade.Engine.Tests.Storage;

/// <summary>Puts an entry of a given kind at a path: what a hostile or unlucky data folder holds where a file should be.</summary>
internal static class OddEntry
{
    /// <summary>A <paramref name="kind"/> at <paramref name="path"/>; a link points at <paramref name="target"/>.</summary>
    public static void Make(FileKind kind, string path, string target)
    {
        switch (kind)
        {
            case FileKind.SymbolicLink: File.CreateSymbolicLink(path, target); break;
            case FileKind.Folder: Directory.CreateDirectory(path); break;
            case FileKind.Fifo:
                Assert.Equal(0, Syscall.mkfifo(path, FilePermissions.S_IRUSR | FilePermissions.S_IWUSR));
                break;
            case FileKind.Device:
                // The null device's numbers (1, 3); only root may make a device node.
                if (Syscall.mknod(path, FilePermissions.S_IFCHR | FilePermissions.S_IRUSR | FilePermissions.S_IWUSR, (1UL << 8) | 3) != 0)
                    Assert.Skip("making a device node needs root");
                break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
