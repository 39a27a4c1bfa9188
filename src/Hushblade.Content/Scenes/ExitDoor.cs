using Hushblade.Engine;

namespace Hushblade.Content;

/// <summary>
/// A level's exit: shut (its pad dark) until the level is won, then a way out to the next level by the same rule as
/// the Next button, through the combat music's level trigger so that the music's enemy list is emptied on the way.
/// </summary>
internal sealed class ExitDoor : Behaviour
{
    /// <summary>The level-complete panel: the exit opens when it is shown.</summary>
    public SceneObject? WinPanel;

    /// <summary>The scene the open exit leads to; null: the next level, as the Next button goes.</summary>
    public string? Destination;

    private bool _open;

    private SceneObject? Pad => Transform.FindChild("Pad")?.SceneObject;

    protected override void OnStarted() => Pad?.SetActive(false);

    protected override void OnFrame()
    {
        if (_open || WinPanel is not { ActiveSelf: true }) return;
        _open = true;
        var stored = StoredLevel.Read();
        CombatMusicWiring.AttachExit(SceneObject,
            Destination ?? GameMan.LevelName(stored < GameMan.LevelCount ? stored : Rng.Range(0, GameMan.LevelCount)));
        Pad?.SetActive(true);
    }

    /// <summary>Puts a door on every exit of a built level.</summary>
    public static void AttachAll(BuiltLevel level, SceneObject winPanel, string? destination = null)
    {
        foreach (var exit in level.Exits) exit.Attach(new ExitDoor { WinPanel = winPanel, Destination = destination });
    }
}
