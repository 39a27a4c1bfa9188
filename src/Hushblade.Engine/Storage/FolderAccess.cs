using Mono.Unix.Native;

namespace Hushblade.Engine;

/// <summary>Whether a folder can be made and written, and is this user's own, asked without making or writing anything.</summary>
public static class FolderAccess
{
    /// <summary>
    /// Why <paramref name="folder"/> could not be made or written, or null when it can: it is a file, a file stands
    /// where one of its parents should be, or the nearest folder that exists on the way is not writable.
    /// </summary>
    public static string? WhyUnusable(string folder) => WhyUnusable(folder, ownOnly: false);

    /// <summary>
    /// As <see cref="WhyUnusable(string)"/>, and also refused when the nearest folder that exists on the way is not
    /// this user's own: someone else owns it, or others may write in it (a shared temporary folder, say), so that they
    /// could replace the player's files or plant links among them. For folders the game picks itself.
    /// </summary>
    public static string? WhyUnusableAsOwn(string folder) => WhyUnusable(folder, ownOnly: true);

    private static string? WhyUnusable(string folder, bool ownOnly)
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
        if (ownOnly && WhyNotOwn(existing) is { } notOwn) return notOwn;
        return CanWriteInto(existing) ? null : $"{existing} is not writable";
    }

    private static string? WhyNotOwn(string folder)
    {
        if (OperatingSystem.IsWindows() || Syscall.stat(folder, out var st) != 0) return null;
        var me = Syscall.geteuid();
        if (st.st_uid != me) return $"{folder} belongs to another user (uid {st.st_uid})";
        if ((st.st_mode & FilePermissions.S_IWOTH) != 0) return $"{folder} can be written by every user";
        // A group of one's own (as most systems give each user) may write; another group may not.
        if ((st.st_mode & FilePermissions.S_IWGRP) != 0 && st.st_gid != Syscall.getegid())
            return $"{folder} can be written by the users of group {st.st_gid}";
        return null;
    }

    // The kernel's own answer for this user (root included); other systems learn it at the first write.
    private static bool CanWriteInto(string folder) =>
        OperatingSystem.IsWindows() || Syscall.access(folder, AccessModes.W_OK | AccessModes.X_OK) == 0;
}
