using Hushblade.Engine;

namespace Hushblade.Content;

/// <summary>
/// The build list: every scene the game can load, in build order (index 0 is where the game starts). The backend
/// test scene stays reachable by name after the game's scenes.
/// </summary>
public static class GameScenes
{
    /// <summary>Adds the build's scenes to a scene manager.</summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        // The game's own scenes ("Menu", then the levels) go here, ahead of the test scene.
        scenes.Add(BackendTestScene.Name, BackendTestScene.Build);
    }
}
