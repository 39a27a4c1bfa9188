using System.Runtime.InteropServices;

namespace Hushblade.Engine;

/// <summary>Whether a folder can be made and written, asked without making or writing anything.</summary>
public static partial class FolderAccess
{
    private const int WriteAndSearch = 2 | 1; // W_OK | X_OK

    /// <summary>
    /// Why <paramref name="folder"/> could not be made or written, or null when it can: it is a file, a file stands
    /// where one of its parents should be, or the nearest folder that exists on the way is not writable.
    /// </summary>
    public static string? WhyUnusable(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var path = Path.GetFullPath(folder);
        var existing = path;
        while (!Directory.Exists(existing))
        {
            if (File.Exists(existing)) return $"{existing} is a file, not a folder";
            var parent = Path.GetDirectoryName(existing);
            if (parent is null) return $"{existing} does not exist";
            existing = parent;
        }
        return CanWriteInto(existing) ? null : $"{existing} is not writable";
    }

    // The kernel's own answer for this user (root included); other systems learn it at the first write.
    private static bool CanWriteInto(string folder) =>
        OperatingSystem.IsWindows() || Access(folder, WriteAndSearch) == 0;

    [LibraryImport("libc", EntryPoint = "access", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Access(string path, int mode);
}
