namespace Hushblade.Engine;

/// <summary>An asynchronous scene load: the current scene keeps running until this one is ready.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name, int index, int readyFrame)
    {
        Name = name;
        BuildIndex = index;
        ReadyFrame = readyFrame;
    }

    /// <summary>The scene being loaded.</summary>
    public string Name { get; }

    /// <summary>Its build index, or −1 when it is not in the build list.</summary>
    public int BuildIndex { get; }

    internal int ReadyFrame { get; }

    /// <summary>True once the scene has replaced the previous one.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when the scene is not in the build list; such a load never completes.</summary>
    public bool Failed => BuildIndex < 0;
}
