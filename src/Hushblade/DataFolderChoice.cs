using Hushblade.Engine;

namespace Hushblade;

/// <summary>
/// The folder a run keeps the player's files in: the one given with --data-dir, else the per-user folder of this
/// platform. Nothing is made here (taking the folder's lock at start makes it); one that could not be made or written,
/// or is not the player's own, or none at all (no home), leaves the run in memory, with the reason to tell the player once.
/// </summary>
internal sealed record DataFolderChoice(string? Folder, bool Given, string? Problem)
{
    /// <summary>The folder the engine may write to, or null when the run keeps everything in memory.</summary>
    public string? Usable => Problem is null ? Folder : null;

    public static DataFolderChoice For(AppOptions options)
    {
        if (options.DataDirectory is { } given) return new(given, Given: true, Problem: null);
        var folder = DataFolders.Default();
        if (folder is null) return new(null, Given: false, $"{DataFolders.WhyNone()}, so there is no per-user folder");
        return new(folder, Given: false, FolderAccess.WhyUnusableAsOwn(folder));
    }

    /// <summary>The one line that tells the player why progress stays in memory; null when it does not.</summary>
    public string? Warning => Problem is null ? null
        : Folder is null ? $"{Problem}; progress is kept in memory for this run only (--data-dir DIR keeps it in DIR)."
        : $"the data folder {Folder} cannot be used ({Problem}); progress is kept in memory for this run only.";

    /// <summary>Tells the trace which folder the run uses, or why it uses none.</summary>
    public void Trace(GameEngine engine) => engine.Trace.Emit("data.folder",
        ("path", Folder),
        ("outcome", Problem is not null ? "unusable" : Given ? "given" : "per-user"),
        ("reason", Problem));
}
