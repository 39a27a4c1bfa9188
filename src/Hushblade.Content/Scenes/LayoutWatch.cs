using Hushblade.Engine;

namespace Hushblade.Content;

/// <summary>
/// Rebuilds a level played from a layout file when the file is saved. It looks at the file's stamp (write time and
/// length) every <see cref="PollSeconds"/> of real time on the frame clock, so it behaves alike on every system and
/// step by step under a headless host; a file system whose clock is coarse can give two quick saves one stamp, so
/// for <see cref="RecentSeconds"/> after a change it compares the text itself as well. A saved layout that reads
/// rebuilds the level (the camera and the player kept where they were); one that does not leaves the level in play
/// and shows its error until the file reads again.
/// </summary>
public sealed class LayoutWatch : Behaviour
{
    /// <summary>Real seconds between two looks at the file.</summary>
    public const float PollSeconds = 0.25f;

    /// <summary>Real seconds after a change during which the text is compared at every look, not the stamp alone.</summary>
    public const float RecentSeconds = 2f;

    private (DateTime Written, long Length) _stamp;
    private float _nextLook;
    private float _compareUntil;
    private string? _error;

    /// <summary>The layout file (full path).</summary>
    public string Path { get; set; } = "";

    /// <summary>The text of the layout in play.</summary>
    public string ShownText { get; set; } = "";

    /// <summary>Where a saved layout's error is shown.</summary>
    public LayoutErrorPanel? Panel { get; set; }

    /// <summary>What the rebuilt level takes over from this one.</summary>
    public Func<LevelRebuild>? Keep { get; set; }

    /// <summary>The error of the file as last read, or null while it reads.</summary>
    public string? Error => _error;

    /// <summary>Starts with an error already on screen (the file did not read when the level was built).</summary>
    public void StartWithError(string error)
    {
        _error = error;
        Panel?.Show(error);
    }

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        var now = Engine.Clock.UnscaledTime;
        _stamp = Stamp(Path);
        _nextLook = now + PollSeconds;
        _compareUntil = now + RecentSeconds;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var now = Engine.Clock.UnscaledTime;
        if (now < _nextLook) return;
        _nextLook = now + PollSeconds;
        var stamp = Stamp(Path);
        if (stamp != _stamp) _compareUntil = now + RecentSeconds;
        else if (now >= _compareUntil) return;
        _stamp = stamp;
        var read = LevelFiles.For(Engine).Read(Path);
        if (read.Error is { } error)
        {
            if (error != _error) Engine.Trace.Emit("level.layout.error", ("file", Path), ("error", error));
            _error = error;
            Panel?.Show(error);
            return;
        }
        _error = null;
        Panel?.Hide();
        if (read.Text == ShownText) return;
        LevelFiles.For(Engine).PendingRebuild = Keep?.Invoke();
        Engine.Trace.Emit("level.rebuilding", ("file", Path));
        if (Engine.Scenes.Active is { } scene) Engine.Scenes.Load(scene.Name);
        Enabled = false; // the rebuilt level watches from here on
    }

    // The stamp of the file itself: for a symbolic link, of the file it ends at (the one the designer saves).
    private static (DateTime, long) Stamp(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null) info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
            return info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1L);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (DateTime.MinValue, -1L);
        }
    }
}
