using Hushblade.Content;
using Hushblade.Engine;

namespace Hushblade;

/// <summary>
/// Checks the paths of the command line before anything runs: a data folder the game could not save to, or an output
/// file it could not write or must not write (a folder, a link, a FIFO, a device, one of the data folder's own files),
/// is refused with a message that says why, rather than found out later (or never, or at the cost of the player's files).
/// </summary>
internal static class AppPaths
{
    /// <summary>The first problem with the paths of <paramref name="options"/>, as a message for the user; null when none.</summary>
    public static string? Problem(AppOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.DataDirectory is { } data && DataDirectoryProblem(data) is { } d) return $"--data-dir \"{data}\" {d}";
        var folder = options.DataDirectory ?? DataFolders.Default();
        var outputs = new List<(string Flag, string Path)>();
        foreach (var (flag, path) in new[] { ("--trace", options.TraceFile), ("--ads-report", options.AdsReport), ("--screenshot", options.Screenshot) })
        {
            if (path is null) continue;
            var problem = OutputProblem(flag, path, folder) ?? LayoutOutputProblem(path, options);
            if (problem is null && outputs.FirstOrDefault(o => SamePath(o.Path, path)) is { Flag: { } other })
                problem = $"names the same file as {other}";
            if (problem is not null) return $"{flag} \"{path}\" {problem}";
            outputs.Add((flag, path));
        }
        if (options.Level is { } level && LayoutRead.From(level).Error is { } l) return $"--level: {l}";
        if (options.LevelsFrom is { } from && LevelsFromProblem(from) is { } f) return $"--levels-from \"{from}\" {f}";
        return null;
    }

    /// <summary>
    /// Why <paramref name="path"/> cannot stand in for the built-in layouts, or null when it can: it must be a folder
    /// that holds every one of them by its file name (a layout that does not read is shown in its level, not refused).
    /// </summary>
    public static string? LevelsFromProblem(string path)
    {
        if (!TryFull(path, out var full, out var invalid)) return invalid;
        if (!Directory.Exists(full)) return File.Exists(full) ? "names a file, not a folder" : "is not a folder";
        var missing = Enumerable.Range(0, LevelLibrary.Count).Select(LevelLibrary.FileName)
            .Where(name => !File.Exists(Path.Combine(full, name))).ToList();
        return missing.Count switch
        {
            0 => null,
            1 => $"has no {missing[0]} (it must hold {LevelLibrary.FileName(0)} to {LevelLibrary.FileName(LevelLibrary.Count - 1)})",
            _ => $"lacks {missing.Count} of the layouts, {missing[0]} first (it must hold {LevelLibrary.FileName(0)} to {LevelLibrary.FileName(LevelLibrary.Count - 1)})",
        };
    }

    /// <summary>Why <paramref name="path"/> cannot be the data folder (made when missing), or null when it can.</summary>
    public static string? DataDirectoryProblem(string path)
    {
        if (!TryFull(path, out var full, out var invalid)) return invalid;
        var kind = RegularFile.KindOf(full);
        // A link to a folder is the player's own way of placing it; a link to nothing cannot be made into one.
        if (kind == FileKind.SymbolicLink && !Directory.Exists(full))
            return LinkEnd(full) is { Exists: true } ? "is a link to a file, not a folder" : $"is a symbolic link to \"{LinkTarget(full)}\", which does not exist";
        if (kind is FileKind.Regular) return "names a file, not a folder";
        if (kind is FileKind.Fifo or FileKind.Device or FileKind.Other) return $"names {RegularFile.Describe(kind)}, not a folder";
        try
        {
            DataFolders.Make(full);
        }
        catch (Exception e) when (IsPathFault(e))
        {
            return $"cannot be made: {e.Message}";
        }
        // Saves go through a temporary file beside the preference file: the folder itself must take new files. (Only
        // made, not filled: a disk that is full now may have room later, and each save says when it has not.)
        var probe = Path.Combine(full, $".hushblade-write-check-{Path.GetRandomFileName()}");
        try
        {
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (IsPathFault(e))
        {
            return $"cannot be written to: {e.Message}";
        }
        return null;
    }

    /// <summary>
    /// Why <paramref name="path"/> cannot take the output of <paramref name="flag"/>, or null when it can. An output is
    /// a regular file or nothing yet; never one of the files of <paramref name="dataFolder"/>.
    /// </summary>
    public static string? OutputProblem(string flag, string path, string? dataFolder)
    {
        if (!TryFull(path, out var full, out var invalid)) return invalid;
        var kind = RegularFile.KindOf(full);
        switch (kind)
        {
            case FileKind.Folder: return "names a folder, not a file";
            case FileKind.SymbolicLink: return "is a symbolic link; name the file itself";
            case FileKind.Fifo or FileKind.Device or FileKind.Other: return $"names {RegularFile.Describe(kind)}, not a regular file";
        }
        if (DataFolderFiles.Which(full, dataFolder) is { } own) return $"is the game's own {own} in the data folder; writing it would destroy it";
        return flag switch
        {
            "--trace" => TraceFileProblem(full),
            "--screenshot" when !full.EndsWith(".png", StringComparison.OrdinalIgnoreCase) => "must name a .png file",
            "--screenshot" => FolderProblem(full, made: true),
            _ => FolderProblem(full, made: false),
        };
    }

    /// <summary>
    /// Why <paramref name="path"/> may not take an output because the run plays it: the layout file of --level, or one
    /// of the layouts of --levels-from (by any path to it, a hard link included). Null when it is none of them.
    /// </summary>
    public static string? LayoutOutputProblem(string path, AppOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!TryFull(path, out var full, out _)) return null;
        if (options.Level is { } level && TryFull(level, out var played, out _) && RegularFile.SameFile(full, played))
            return "is the layout file --level plays; writing it would destroy it";
        if (options.LevelsFrom is { } from && TryFull(from, out var folder, out _))
            foreach (var name in Enumerable.Range(0, LevelLibrary.Count).Select(LevelLibrary.FileName))
                if (RegularFile.SameFile(full, Path.Combine(folder, name)))
                    return $"is the layout {name} that --levels-from reads; writing it would destroy it";
        return null;
    }

    /// <summary>Why <paramref name="full"/> cannot be the trace file (made, with its folder, when missing), or null when it can.</summary>
    private static string? TraceFileProblem(string full)
    {
        var existed = RegularFile.KindOf(full) == FileKind.Regular;
        try
        {
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            using var stream = RegularFile.OpenWrite(full, truncate: false);
        }
        catch (Exception e) when (IsPathFault(e))
        {
            return $"cannot be written: {e.Message}";
        }
        if (!existed) TryDelete(full);
        return null;
    }

    // Reports and screenshots are written beside their target and renamed over it: its folder must take new files.
    private static string? FolderProblem(string full, bool made)
    {
        if (Path.GetDirectoryName(full) is not { Length: > 0 } dir) return null;
        if (!made && !Directory.Exists(dir)) return $"cannot be written: the folder \"{dir}\" does not exist";
        return FolderAccess.WhyUnusable(dir) is { } why ? $"cannot be written: {why}" : null;
    }

    private static bool SamePath(string a, string b) =>
        TryFull(a, out var fa, out _) && TryFull(b, out var fb, out _) && RegularFile.SameFile(fa, fb);

    private static FileSystemInfo? LinkEnd(string link)
    {
        try { return File.ResolveLinkTarget(link, returnFinalTarget: true); }
        catch (Exception e) when (IsPathFault(e)) { return null; }
    }

    private static string LinkTarget(string link)
    {
        try { return new FileInfo(link).LinkTarget ?? "?"; }
        catch (Exception e) when (IsPathFault(e)) { return "?"; }
    }

    private static bool TryFull(string path, out string full, out string? problem)
    {
        full = "";
        problem = null;
        try
        {
            if (path.Contains('\0', StringComparison.Ordinal)) throw new ArgumentException("the path holds a NUL character");
            full = Path.GetFullPath(path);
            return true;
        }
        catch (Exception e) when (IsPathFault(e))
        {
            problem = $"is not a usable path: {e.Message}";
            return false;
        }
    }

    private static bool IsPathFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (IsPathFault(e)) { }
    }
}
