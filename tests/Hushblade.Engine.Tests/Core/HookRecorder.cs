namespace Hushblade.Engine.Tests;

/// <summary>Writes every hook it receives as "Id.Hook" into a shared list; <see cref="DuringFrame"/> runs once inside the next frame hook.</summary>
internal sealed class HookRecorder(List<string> log, string id) : Behaviour
{
    public string Id { get; } = id;

    public Action? DuringFrame { get; set; }

    private void Add(string hook) => log.Add($"{Id}.{hook}");

    protected internal override void OnCreated() => Add("Created");
    protected internal override void OnStarted() => Add("Started");
    protected internal override void OnFixedStep() => Add("Fixed");

    protected internal override void OnFrame()
    {
        Add("Frame");
        var action = DuringFrame;
        DuringFrame = null;
        action?.Invoke();
    }

    protected internal override void OnAfterFrame() => Add("After");
    protected internal override void OnGui() => Add("Gui");
    protected internal override void OnApplicationPause(bool paused) => Add(paused ? "Paused" : "Resumed");
    protected internal override void OnDestroyed() => Add("Destroyed");
    protected internal override void OnEnabled() => Add("Enabled");

    /// <summary>An operation for delayed invocation by name.</summary>
    public void Ping() => Add("Ping");
    protected internal override void OnDisabled() => Add("Disabled");
}
