namespace Hushblade.Engine;

/// <summary>A loaded scene: the objects it owns end with it.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex, GameEngine engine)
    {
        Name = name;
        BuildIndex = buildIndex;
        Engine = engine;
    }

    /// <summary>The scene's name in the build list.</summary>
    public string Name { get; }

    /// <summary>The scene's index in the build list.</summary>
    public int BuildIndex { get; }

    /// <summary>The engine that loaded the scene.</summary>
    public GameEngine Engine { get; }

    /// <summary>Creates an object in this scene.</summary>
    public SceneObject Create(string name) => new(Engine, name);

    /// <inheritdoc/>
    public override string ToString() => Name;
}
