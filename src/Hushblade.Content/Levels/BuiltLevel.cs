using Hushblade.Engine;
using Hushblade.Kit;

namespace Hushblade.Content;

/// <summary>
/// Everything a built level hands to the game's level manager and HUD: the root object they attach to, the player and
/// its climb events, the camera, the guards, the spawner groups and their candidates, the exits and the walkable grid.
/// </summary>
public sealed record BuiltLevel(
    LevelLayout Layout,
    SceneObject Root,
    Player Player,
    ThirdPersonCamera Camera,
    Light Sun,
    IReadOnlyList<EnemyAI> Guards,
    IReadOnlyList<SpawnerGroup> Spawners,
    IReadOnlyList<SceneObject> Exits,
    IReadOnlyList<SceneObject> ClimbableWalls,
    NavGrid Grid)
{
    /// <summary>The player's climb-in event.</summary>
    public SceneEvent ClimbIn => Player.ClimbIn;

    /// <summary>The player's climb-out event.</summary>
    public SceneEvent ClimbOut => Player.ClimbOut;

    /// <summary>Every target candidate of every spawner.</summary>
    public IEnumerable<EnemyAI> Targets => Spawners.SelectMany(s => s.Candidates);

    /// <summary>Guards and every target candidate.</summary>
    public IEnumerable<EnemyAI> Enemies => Guards.Concat(Targets);

    /// <summary>Shows one candidate of each spawner, drawn among its first <see cref="SpawnerGroup.Pick"/>, as the game's spawner does.</summary>
    public IReadOnlyList<EnemyAI> ShowRandomCandidates(RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var shown = new List<EnemyAI>();
        foreach (var s in Spawners)
        {
            var chosen = s.Candidates[random.Range(0, s.Pick)];
            chosen.SceneObject.SetActive(true);
            s.Self.SetActive(false);
            shown.Add(chosen);
        }
        return shown;
    }

    /// <summary>Puts the autopilot in charge of the player.</summary>
    public Autopilot AttachAutopilot()
    {
        var pilot = Root.AddComponent<Autopilot>();
        pilot.Player = Player;
        pilot.Grid = Grid;
        return pilot;
    }
}
