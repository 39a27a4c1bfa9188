using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Hushblade.Engine;

/// <summary>
/// One running game per data folder: the holder keeps <c>hushblade.lock</c> in the folder locked for itself alone, and
/// writes its process id to <c>hushblade.pid</c> beside it. The operating system lets go of the lock when the holder
/// ends in any way (a kill -9 included), so the next game takes the folder over without anyone cleaning up. The lock
/// is taken by the game itself, not through the runtime's file sharing, which the environment can switch off; neither
/// file is opened through a symbolic link.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file in the data folder.</summary>
    public const string FileName = "hushblade.lock";

    /// <summary>Name of the file that names the holder's process id (the lock file itself cannot be read by others).</summary>
    public const string HolderFileName = "hushblade.pid";

    private const int LockExclusive = 2; // LOCK_EX, the same on Linux and macOS
    private const int LockNonBlocking = 4; // LOCK_NB

    private readonly FileStream _stream;
    private readonly string _holderPath;
    private bool _disposed;

    private DataFolderLock(FileStream stream, string holderPath)
    {
        _stream = stream;
        _holderPath = holderPath;
    }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (made when missing). Null when another holder has it; then
    /// <paramref name="holder"/> is its process id when it named one. An <see cref="IOException"/> when the lock file
    /// cannot be made or opened (<see cref="NotARegularFileException"/> when something else stands at its name).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out int? holder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        holder = null;
        var dir = Path.GetFullPath(folder);
        DataFolders.Make(dir);
        var holderPath = Path.Combine(dir, HolderFileName);
        var lockPath = Path.Combine(dir, FileName);
        FileStream stream;
        if (OperatingSystem.IsWindows())
        {
            try
            {
                stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (File.Exists(lockPath))
            {
                holder = ReadHolder(holderPath);
                return null;
            }
        }
        else
        {
            stream = RegularFile.OpenWrite(lockPath, truncate: false);
            if (!TryLock(stream, lockPath))
            {
                stream.Dispose();
                holder = ReadHolder(holderPath);
                return null;
            }
        }
        string? note = null;
        var pidKind = RegularFile.KindOf(holderPath);
        if (pidKind is not (FileKind.Missing or FileKind.Regular))
        {
            // A link (or anything but a file) at the id's name is never written through: it goes aside, whole.
            var aside = DataFile.SetAside(holderPath);
            note = aside is not null
                ? $"{holderPath} was {RegularFile.Describe(pidKind)}, not a regular file; moved aside to {aside}."
                : $"{holderPath} is {RegularFile.Describe(pidKind)}, not a regular file, and could not be moved aside; the process id is not written.";
        }
        try
        {
            var pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            DataFile.WriteAtomically(holderPath, s => s.Write(pid));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the message of a second copy names the holder from it; the lock itself holds without it.
        }
        return new DataFolderLock(stream, holderPath) { Note = note };
    }

    /// <summary>One line for the log about what was found in the folder's way when it was taken, or null.</summary>
    public string? Note { get; private init; }

    private static bool TryLock(FileStream stream, string path)
    {
        if (Flock(stream.SafeFileHandle, LockExclusive | LockNonBlocking) == 0) return true;
        var errno = Mono.Unix.Native.NativeConvert.ToErrno(Marshal.GetLastPInvokeError());
        if (errno is Mono.Unix.Native.Errno.EWOULDBLOCK or Mono.Unix.Native.Errno.EAGAIN or Mono.Unix.Native.Errno.EINTR) return false;
        throw new IOException($"{path} cannot be locked: {Mono.Unix.Native.Stdlib.strerror(errno)}");
    }

    private static int? ReadHolder(string path)
    {
        try
        {
            var bytes = DataFile.ReadLimited(path, 64);
            var text = bytes is null ? "" : Encoding.ASCII.GetString(bytes).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Gives the folder up; the holder's process id goes with it.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The id first: a copy that takes the folder the moment the lock goes writes its own, which must stay.
        try { File.Delete(_holderPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _stream.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(SafeHandle fd, int operation);
}
