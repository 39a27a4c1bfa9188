using Hushblade.Engine;
using Hushblade.Kit;

namespace Hushblade.Content;

/// <summary>How <see cref="LevelBuilder"/> makes a level's characters.</summary>
public sealed class LevelBuildOptions
{
    /// <summary>Adds the enemy AI to a guard's or target's object; the game passes one that adds its own subclass.</summary>
    public Func<SceneObject, EnemyAI> EnemyFactory { get; init; } = static o => o.AddComponent<EnemyAI>();

    /// <summary>Whether to build meshes (bodies, walls, cones); without them the level still plays, headless and lighter.</summary>
    public bool Visuals { get; init; } = true;

    /// <summary>World units per map cell.</summary>
    public float CellSize { get; init; } = 2f;
}
