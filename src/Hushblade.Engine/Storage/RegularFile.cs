using Microsoft.Win32.SafeHandles;
using Mono.Unix.Native;

namespace Hushblade.Engine;

/// <summary>
/// Opening files as the player's own files must be opened: only a regular file is read or written, a symbolic link is
/// never followed (one planted in the data folder cannot make the game write its target), and a FIFO or a device is
/// never opened at all, so nothing waits on it. On Unix the opening itself refuses a link (no window between a check
/// and the open); elsewhere the kind is checked just before.
/// </summary>
public static class RegularFile
{
    private const OpenFlags Careful = OpenFlags.O_NOFOLLOW | OpenFlags.O_NONBLOCK | OpenFlags.O_NOCTTY | OpenFlags.O_CLOEXEC;

    private const FilePermissions NewFileMode = FilePermissions.DEFFILEMODE; // rw for all, less the umask, as the shell makes files

    private static bool IsUnix => !OperatingSystem.IsWindows();

    /// <summary>What stands at <paramref name="path"/>, not following a symbolic link there.</summary>
    public static FileKind KindOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (IsUnix) return Syscall.lstat(path, out var st) == 0 ? KindOf(st.st_mode) : FileKind.Missing;
        var info = new FileInfo(path);
        if (!info.Exists && !Directory.Exists(path)) return FileKind.Missing;
        var attributes = info.Attributes;
        if (attributes.HasFlag(FileAttributes.ReparsePoint)) return FileKind.SymbolicLink;
        if (attributes.HasFlag(FileAttributes.Directory)) return FileKind.Folder;
        if (attributes.HasFlag(FileAttributes.Device)) return FileKind.Device;
        return FileKind.Regular;
    }

    /// <summary>"a folder", "a symbolic link" and so on: <paramref name="kind"/> in a sentence.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Folder => "a folder",
        FileKind.SymbolicLink => "a symbolic link",
        FileKind.Fifo => "a FIFO (named pipe)",
        FileKind.Device => "a device",
        _ => "a socket or other special file",
    };

    /// <summary>
    /// True when <paramref name="a"/> and <paramref name="b"/> are one file: the same entry once links are followed
    /// (a hard link or a path through a linked folder included) when both exist, else the same full path.
    /// </summary>
    public static bool SameFile(string a, string b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (IsUnix && Syscall.stat(a, out var sa) == 0 && Syscall.stat(b, out var sb) == 0)
            return sa.st_dev == sb.st_dev && sa.st_ino == sb.st_ino;
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        return string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)), comparison);
    }

    /// <summary>
    /// Opens the regular file at <paramref name="path"/> for reading. Null when nothing is there; a
    /// <see cref="NotARegularFileException"/> when something else is. With <paramref name="followLinks"/> a symbolic
    /// link is followed to the file it names (for files the player keeps to be read, where a link is the player's way
    /// of placing one); what it ends at must still be a regular file, and a FIFO or a device is never opened.
    /// </summary>
    public static FileStream? OpenRead(string path, bool followLinks = false)
    {
        ArgumentNullException.ThrowIfNull(path);
        var kind = followLinks ? KindAtEnd(path) : KindOf(path);
        if (kind == FileKind.Missing) return null;
        if (kind != FileKind.Regular) throw new NotARegularFileException(path, kind);
        if (!IsUnix) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var flags = OpenFlags.O_RDONLY | (followLinks ? Careful & ~OpenFlags.O_NOFOLLOW : Careful);
        var fd = Syscall.open(path, flags);
        if (fd < 0 && Stdlib.GetLastError() == Errno.ENOENT) return null; // removed since the look
        return Wrap(fd, path, FileAccess.Read);
    }

    // What stands where the links at path end; missing when they end at nothing.
    private static FileKind KindAtEnd(string path)
    {
        if (IsUnix) return Syscall.stat(path, out var st) == 0 ? KindOf(st.st_mode) : FileKind.Missing;
        if (KindOf(path) is not FileKind.SymbolicLink and var kind) return kind;
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true) is { Exists: true } end ? KindOf(end.FullName) : FileKind.Missing;
        }
        catch (IOException)
        {
            return FileKind.Missing;
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> for writing: the regular file there (emptied when <paramref name="truncate"/>), or
    /// a new one. A <see cref="NotARegularFileException"/> when something else is there; it is left as it is.
    /// </summary>
    public static FileStream OpenWrite(string path, bool truncate)
    {
        ArgumentNullException.ThrowIfNull(path);
        var kind = KindOf(path);
        if (kind is not (FileKind.Missing or FileKind.Regular)) throw new NotARegularFileException(path, kind);
        if (!IsUnix) return new FileStream(path, truncate ? FileMode.Create : FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read);
        // Not emptied by the open: only once it is known to be a regular file.
        var stream = Wrap(Syscall.open(path, OpenFlags.O_WRONLY | OpenFlags.O_CREAT | Careful, NewFileMode), path, FileAccess.Write);
        if (truncate) stream.SetLength(0);
        return stream;
    }

    /// <summary>
    /// Renames <paramref name="source"/> to <paramref name="target"/>, replacing what is there only when that is a
    /// regular file (or nothing): a folder, a link, a FIFO or a device at the target is refused and left in place.
    /// </summary>
    public static void Replace(string source, string target)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        var kind = KindOf(target);
        if (kind is not (FileKind.Missing or FileKind.Regular)) throw new NotARegularFileException(target, kind);
        File.Move(source, target, overwrite: true);
    }

    /// <summary>
    /// Moves whatever stands at <paramref name="path"/> (of any kind; a link is moved, not what it points to) to
    /// <paramref name="target"/>, which must not exist. False when the system refused.
    /// </summary>
    internal static bool MoveEntry(string path, string target)
    {
        if (KindOf(target) != FileKind.Missing) return false;
        if (IsUnix) return Syscall.rename(path, target) == 0;
        if (Directory.Exists(path)) Directory.Move(path, target);
        else File.Move(path, target, overwrite: false);
        return true;
    }

    private static FileStream Wrap(int fd, string path, FileAccess access)
    {
        if (fd < 0)
        {
            var errno = Stdlib.GetLastError();
            // O_NOFOLLOW meeting a link that appeared since the look; ENXIO: a FIFO opened for writing with no reader.
            if (errno == Errno.ELOOP) throw new NotARegularFileException(path, FileKind.SymbolicLink);
            if (errno == Errno.ENXIO) throw new NotARegularFileException(path, KindOf(path));
            throw Failure(path, errno);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Syscall.fstat(fd, out var st) != 0 || KindOf(st.st_mode) != FileKind.Regular)
        {
            var kind = KindOf(st.st_mode);
            handle.Dispose();
            throw new NotARegularFileException(path, kind == FileKind.Missing ? FileKind.Other : kind);
        }
        return new FileStream(handle, access, bufferSize: 4096);
    }

    private static IOException Failure(string path, Errno errno) => new($"{path}: {Stdlib.strerror(errno)}");

    private static FileKind KindOf(FilePermissions mode) => (mode & FilePermissions.S_IFMT) switch
    {
        FilePermissions.S_IFREG => FileKind.Regular,
        FilePermissions.S_IFDIR => FileKind.Folder,
        FilePermissions.S_IFLNK => FileKind.SymbolicLink,
        FilePermissions.S_IFIFO => FileKind.Fifo,
        FilePermissions.S_IFCHR or FilePermissions.S_IFBLK => FileKind.Device,
        0 => FileKind.Missing,
        _ => FileKind.Other,
    };
}
