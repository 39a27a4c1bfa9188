namespace Hushblade.Engine.Tests;

/// <summary>Headless hosts for the engine tests: quiet, seeded, with an optional log sink.</summary>
internal static class EngineRig
{
    /// <summary>A host whose frames last <paramref name="frameSeconds"/>; every log line lands in <paramref name="logLines"/> when given.</summary>
    public static HeadlessHost Create(float frameSeconds = 0.02f, List<string>? logLines = null)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1 }, frameSeconds);
        if (logLines is not null) host.Engine.Log.Line += logLines.Add;
        return host;
    }

    /// <summary>Adds a recorder on a new object of the engine's current scene.</summary>
    public static HookRecorder Record(this GameEngine engine, List<string> log, string id, SceneObject? parent = null)
    {
        var obj = new SceneObject(engine, id);
        if (parent is not null) obj.Transform.SetParent(parent.Transform);
        return obj.Attach(new HookRecorder(log, id));
    }
}
