using System.Globalization;

namespace Hushblade.Engine;

/// <summary>
/// One running game per data folder: the holder keeps <c>hushblade.lock</c> in the folder open for itself alone, and
/// writes its process id to <c>hushblade.pid</c> beside it. The operating system lets go of the file when the holder
/// ends in any way (a kill -9 included), so the next game takes the folder over without anyone cleaning up.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file in the data folder.</summary>
    public const string FileName = "hushblade.lock";

    /// <summary>Name of the file that names the holder's process id (the lock file itself cannot be read by others).</summary>
    public const string HolderFileName = "hushblade.pid";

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
    /// <paramref name="holder"/> is its process id when it named one.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out int? holder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        holder = null;
        var dir = Path.GetFullPath(folder);
        Directory.CreateDirectory(dir);
        var holderPath = Path.Combine(dir, HolderFileName);
        FileStream stream;
        try
        {
            stream = new FileStream(Path.Combine(dir, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(Path.Combine(dir, FileName)))
        {
            holder = ReadHolder(holderPath);
            return null;
        }
        try
        {
            File.WriteAllText(holderPath, Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the message of a second copy names the holder from it; the lock itself holds without it.
        }
        return new DataFolderLock(stream, holderPath);
    }

    private static int? ReadHolder(string path)
    {
        try
        {
            var text = File.ReadAllText(path).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Gives the folder up; the holder's process id goes with it.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { File.Delete(_holderPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _stream.Dispose();
    }
}
