using Hushblade.Content;
using Hushblade.Engine;

namespace Hushblade;

/// <summary>
/// Checks the paths of the command line before anything runs: a data folder the game could not save to, or a trace
/// file it could not write, is refused with a message that says why, rather than found out later (or never).
/// </summary>
internal static class AppPaths
{
    /// <summary>The first problem with the paths of <paramref name="options"/>, as a message for the user; null when none.</summary>
    public static string? Problem(AppOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.DataDirectory is { } data && DataDirectoryProblem(data) is { } d) return $"--data-dir \"{data}\" {d}";
        if (options.TraceFile is { } trace && TraceFileProblem(trace) is { } t) return $"--trace \"{trace}\" {t}";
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
        if (File.Exists(full)) return "names a file, not a folder";
        try
        {
            Directory.CreateDirectory(full);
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

    /// <summary>Why <paramref name="path"/> cannot be the trace file (made, with its folder, when missing), or null when it can.</summary>
    public static string? TraceFileProblem(string path)
    {
        if (!TryFull(path, out var full, out var invalid)) return invalid;
        if (Directory.Exists(full)) return "names a folder, not a file";
        var existed = File.Exists(full);
        try
        {
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            using var stream = new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite);
        }
        catch (Exception e) when (IsPathFault(e))
        {
            return $"cannot be written: {e.Message}";
        }
        if (!existed) TryDelete(full);
        return null;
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
