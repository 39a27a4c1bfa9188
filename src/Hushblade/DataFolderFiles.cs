using Hushblade.Engine;

namespace Hushblade;

/// <summary>
/// The files the game keeps in its data folder. No output of the command line may name one of them: a trace or a
/// report written there would destroy the player's progress.
/// </summary>
internal static class DataFolderFiles
{
    /// <summary>Their names in the data folder.</summary>
    public static readonly string[] Names =
    [
        PreferenceStore.FileName,
        Hushblade.Platform.Leaderboard.LeaderboardService.FileName,
        Hushblade.Platform.Leaderboard.OnlineTokenFile.FileName,
        DataFolderLock.FileName,
        DataFolderLock.HolderFileName,
    ];

    /// <summary>Folders of the data folder whose every file the game reads (the player's own level layouts).</summary>
    public static readonly string[] Folders = [Hushblade.Content.LevelFiles.FolderName];

    /// <summary>
    /// The name of the data folder's file that <paramref name="path"/> is (its temporaries and the copies set aside
    /// included), or null when it is none of them. <paramref name="folder"/> is the data folder (null: there is none).
    /// </summary>
    public static string? Which(string path, string? folder)
    {
        if (folder is null) return null;
        var full = Path.GetFullPath(path);
        foreach (var name in Names)
        {
            var own = Path.Combine(folder, name);
            // The same file by another path (a hard link, a linked folder) counts too.
            if (RegularFile.SameFile(full, own)) return name;
        }
        if (Path.GetDirectoryName(full) is not { } dir) return null;
        foreach (var own in Folders)
            if (RegularFile.SameFile(dir, Path.Combine(folder, own))) return own + "/" + Path.GetFileName(full);
        if (!RegularFile.SameFile(dir, folder)) return null;
        var file = Path.GetFileName(full);
        foreach (var name in Names)
        {
            if (file.Equals(name, StringComparison.OrdinalIgnoreCase)
                || (file.StartsWith(name + ".", StringComparison.OrdinalIgnoreCase) && file.EndsWith(".tmp", StringComparison.OrdinalIgnoreCase)))
                return name;
            // A file set aside because it could not be read (NAME.unreadable, .unreadable.2, …): the player's only copy of it.
            if (file.StartsWith(name + DataFile.UnreadableSuffix, StringComparison.OrdinalIgnoreCase)) return file;
        }
        return null;
    }
}
