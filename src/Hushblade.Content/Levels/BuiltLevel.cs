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
        return ShowCandidates(s => random.Range(0, s.Pick));
    }

    /// <summary>
    /// Shows candidate <paramref name="variant"/> of each spawner among those the game may draw (its last such one
    /// where it has fewer): variants 0 to the largest <see cref="SpawnerGroup.Pick"/> less one show every candidate.
    /// </summary>
    public IReadOnlyList<EnemyAI> ShowCandidateVariant(int variant) => ShowCandidates(s => Math.Clamp(variant, 0, s.Pick - 1));

    /// <summary>The number of variants <see cref="ShowCandidateVariant"/> takes to show every candidate the game may draw.</summary>
    public int CandidateVariants => Spawners.Count == 0 ? 0 : Spawners.Max(s => s.Pick);

    private List<EnemyAI> ShowCandidates(Func<SpawnerGroup, int> choose)
    {
        var shown = new List<EnemyAI>();
        foreach (var s in Spawners)
        {
            var chosen = s.Candidates[choose(s)];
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
