using Hushblade.Engine;

/// <summary>
/// What the level flow needs to know of the build it runs in: the menu's scene name and how many numbered levels
/// (Level0, Level1 …) there are. The content that makes the scenes states it when it registers them, once per engine;
/// the flow asks here instead of keeping a copy.
/// </summary>
public sealed record GameBuild(string MenuScene, int LevelCount)
{
    /// <summary>The build of <paramref name="engine"/>; an engine whose scenes were never registered has none, which is a fault of its host.</summary>
    public static GameBuild Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Find<GameBuild>()
            ?? throw new InvalidOperationException("The game's scenes were not registered in this engine: it knows no menu and no levels.");
    }

    /// <summary>The running engine's build.</summary>
    public static GameBuild Current => Of(GameEngine.Current);
}
