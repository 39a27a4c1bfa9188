namespace Hushblade.Engine;

/// <summary>Scene loading on the running engine.</summary>
public static class Scenes
{
    private static SceneManager M => GameEngine.Current.Scenes;

    /// <summary>Replaces the scene with <paramref name="name"/> at the next frame.</summary>
    public static void Load(string name) => M.Load(name);

    /// <summary>Replaces the scene with build index <paramref name="index"/> at the next frame.</summary>
    public static void Load(int index) => M.Load(index);

    /// <summary>Starts loading <paramref name="name"/> asynchronously.</summary>
    public static SceneLoad LoadAsync(string name) => M.LoadAsync(name);

    /// <summary>Starts loading build index <paramref name="index"/> asynchronously.</summary>
    public static SceneLoad LoadAsync(int index) => M.LoadAsync(index);

    /// <summary>The loaded scene's name, or the empty text.</summary>
    public static string ActiveName => M.Active?.Name ?? "";

    /// <summary>The loaded scene's build index, or −1.</summary>
    public static int ActiveIndex => M.Active?.BuildIndex ?? -1;
}
