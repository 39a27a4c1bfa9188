using Hushblade.Engine;

namespace Hushblade.Content;

/// <summary>
/// The layout files one engine plays from disk: the player's own in the data folder's <c>levels/</c> (and one named
/// on the command line), the built-in layouts when they are read from a folder, the last good reading of each file
/// (what stays on screen while a saved file does not read), and what a rebuild takes over from the level before it.
/// </summary>
public sealed class LevelFiles
{
    /// <summary>The data folder's folder of the player's own layouts.</summary>
    public const string FolderName = "levels";

    /// <summary>The most of the player's layouts the level select lists (the first by file name).</summary>
    public const int MaxListed = 30;

    private readonly GameEngine _engine;
    private readonly Dictionary<string, LayoutRead> _lastGood = new(StringComparer.Ordinal);

    private LevelFiles(GameEngine engine) => _engine = engine;

    /// <summary>The engine's layout files.</summary>
    public static LevelFiles For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Module(static e => new LevelFiles(e));
    }

    /// <summary>The data folder's <c>levels/</c>, or null when the run keeps its data in memory.</summary>
    public string? PlayerFolder => _engine.Options.DataDirectory is { } data ? Path.Combine(Path.GetFullPath(data), FolderName) : null;

    /// <summary>The folder the built-in layouts are read from instead of the build's own copies (null: the build's).</summary>
    public string? BuiltInFolder { get; set; }

    /// <summary>A layout file named on the command line (full path): listed with the player's own.</summary>
    public string? CommandLineFile { get; set; }

    /// <summary>The file (full path) of the player's layout that the custom level scene plays.</summary>
    public string? Playing { get; set; }

    /// <summary>Set by a level that is about to be rebuilt from its saved file; taken by the rebuilt level.</summary>
    public LevelRebuild? PendingRebuild { get; set; }

    /// <summary>The file a built-in level is read from while <see cref="BuiltInFolder"/> is set.</summary>
    public string BuiltInPath(int index) =>
        Path.Combine(BuiltInFolder ?? throw new InvalidOperationException("The built-in layouts are read from the build."), LevelLibrary.FileName(index));

    /// <summary>Reads a layout file now; one that reads becomes the file's last good reading.</summary>
    public LayoutRead Read(string path)
    {
        var read = LayoutRead.From(path);
        if (read.Layout is not null) _lastGood[read.Path] = read;
        return read;
    }

    /// <summary>The last reading of a file that was a layout, in this run; null when it has never read.</summary>
    public LayoutRead? LastGood(string path) => _lastGood.GetValueOrDefault(Path.GetFullPath(path));

    /// <summary>Takes the pending rebuild when it is one of <paramref name="path"/>'s.</summary>
    public LevelRebuild? TakeRebuild(string path)
    {
        var pending = PendingRebuild;
        PendingRebuild = null;
        return pending is not null && pending.Path == Path.GetFullPath(path) ? pending : null;
    }

    /// <summary>
    /// The player's layouts, each read now: the command line's file first (when it is not in the folder), then the
    /// folder's <c>*.txt</c> files by name, at most <see cref="MaxListed"/> in all.
    /// </summary>
    public IReadOnlyList<LayoutRead> ListPlayerLevels()
    {
        var files = new List<string>();
        if (CommandLineFile is { } given) files.Add(Path.GetFullPath(given));
        if (PlayerFolder is { } folder && Directory.Exists(folder))
        {
            try
            {
                var found = Directory.EnumerateFiles(folder, "*" + LayoutFile.Extension)
                    .Where(f => Path.GetExtension(f) == LayoutFile.Extension)
                    .Order(StringComparer.OrdinalIgnoreCase).ThenBy(f => f, StringComparer.Ordinal);
                foreach (var f in found)
                    if (!files.Contains(f, StringComparer.Ordinal)) files.Add(f);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _engine.Log.Write($"The folder of your levels {folder} cannot be listed: {e.Message}");
            }
        }
        return [.. files.Take(MaxListed).Select(Read)];
    }
}
