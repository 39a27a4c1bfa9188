using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Game.Tests.Game;

/// <summary>The build's real scenes in a headless host with its own data folder, driven through their buttons.</summary>
internal sealed class GameFlowRig : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hushblade-rig-" + Guid.NewGuid().ToString("N"));

    public GameFlowRig(string scene, Action? before = null)
        : this(scene, before is null ? null : _ => before())
    {
    }

    /// <summary>As the other, with <paramref name="before"/> given the rig (its data folder, its engine) before the scene loads.</summary>
    public GameFlowRig(string scene, Action<GameFlowRig>? before)
    {
        Host = new HeadlessHost(new EngineOptions { Seed = 5, DataDirectory = _data });
        Host.Engine.Services.Set(new AppOptions { Headless = true });
        Host.Engine.Trace.Emitted += Trace.Add;
        GameScenes.Register(Host.Engine.Scenes);
        before?.Invoke(this);
        Host.Engine.Scenes.LoadNow(scene);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>The rig's data folder (made by the first save).</summary>
    public string DataFolder => _data;
    public List<TraceEvent> Trace { get; } = [];
    public string Active => Host.Engine.Scenes.Active?.Name ?? "";
    public UiSystem Ui => UiSystem.Of(Host.Engine);

    public void Dispose()
    {
        GameMan.Replay = null;
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>A UI object by name, shown or hidden.</summary>
    public SceneObject Named(string name) =>
        Host.Engine.FindAllIncludingHidden<AnchoredRect>().Select(r => r.SceneObject).LastOrDefault(o => o.Name == name && o.IsAlive)
        ?? throw new InvalidOperationException($"no object {name} in {Active}");

    public T Widget<T>(string name) where T : Component =>
        Named(name).GetComponent<T>() ?? throw new InvalidOperationException($"{name} is no {typeof(T).Name}");

    public string TextOf(string name) => Widget<UIText>(name).Text;

    /// <summary>Focuses the button and presses Enter, as a keyboard player does; then lets a plain load land.</summary>
    public void Press(string name)
    {
        var button = Widget<Button>(name);
        if (!ButtonPresser.Of(Host.Engine).Press(button)) throw new InvalidOperationException(name + " cannot be pressed");
        Host.Step(3);
    }

    /// <summary>Focuses a widget (a toggle, a drop-down) and presses Enter on it.</summary>
    public void Submit(string name)
    {
        var widget = Widget<Selectable>(name);
        if (!widget.IsInteractive) throw new InvalidOperationException(name + " is not on screen");
        Ui.SetFocus(widget);
        Enter();
    }

    /// <summary>Enter on whatever has the focus.</summary>
    public void Enter()
    {
        Ui.Input.SubmitPressed = true;
        Host.Step(2);
    }

    /// <summary>Escape.</summary>
    public void Escape()
    {
        Ui.Input.CancelPressed = true;
        Host.Step(2);
    }

    /// <summary>The player strikes down every target of the level at once (the frames after it are the caller's to run).</summary>
    public void KillEveryTarget()
    {
        var player = SceneObject.FindFirst<Hushblade.Kit.Player>();
        foreach (var target in Host.Engine.FindAll<Hushblade.Kit.EnemyAI>().Where(e => e.IsTarget).ToList()) target.Kill(player);
    }

    /// <summary>Steps until a scene named <paramref name="scene"/> has loaded (an asynchronous load takes frames).</summary>
    public bool LoadsScene(string scene, int loadsBefore)
    {
        return Host.RunUntil(() => Trace.Count(e => e.Name == "scene.loaded") > loadsBefore && Active == scene, 3f);
    }

    public int Loads => Trace.Count(e => e.Name == "scene.loaded");
}
