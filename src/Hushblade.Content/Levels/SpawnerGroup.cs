using Hushblade.Engine;
using Hushblade.Kit;

namespace Hushblade.Content;

/// <summary>
/// A built target spawner: its own marker object, its candidate targets (built hidden; the game's spawner shows one)
/// and how many of them it draws from.
/// </summary>
public sealed record SpawnerGroup(char Letter, SceneObject Self, IReadOnlyList<EnemyAI> Candidates, int Pick)
{
    /// <summary>The candidates' objects, in map order.</summary>
    public IReadOnlyList<SceneObject> CandidateObjects => [.. Candidates.Select(c => c.SceneObject)];
}
