using Hushblade.Engine;

namespace Hushblade.Game.Tests.Behaviours;

internal static class BehaviourRig
{
    /// <summary>A headless engine with a scene "Level" built by <paramref name="build"/>, loaded.</summary>
    public static HeadlessHost Level(Action<Scene> build, float fixedDelta = 1f / 60f)
    {
        var host = new HeadlessHost(null, fixedDelta);
        host.Engine.Scenes.Add("Level", build);
        host.Engine.Scenes.LoadNow("Level");
        return host;
    }
}
