namespace Hushblade.Engine;

/// <summary>The build list and scene switching: a plain load replaces the scene at the next frame's switch step,
/// an asynchronous one at least a frame later.</summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly List<SceneDefinition> _build = [];
    private SceneLoad? _pending;

    internal SceneManager(GameEngine engine) => _engine = engine;

    /// <summary>The engine whose scenes these are.</summary>
    public GameEngine Engine => _engine;

    /// <summary>The scenes of the build, index 0 first.</summary>
    public IReadOnlyList<SceneDefinition> BuildList => _build;

    /// <summary>The loaded scene, or null before the first load.</summary>
    public Scene? Active { get; private set; }

    /// <summary>Raised after a scene was built.</summary>
    public event Action<Scene>? Loaded;

    internal Scene? ObjectHome => Active;

    /// <summary>Adds a scene to the end of the build list.</summary>
    public void Add(SceneDefinition scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _build.Add(scene);
    }

    /// <summary>Adds a scene built by <paramref name="build"/>.</summary>
    public void Add(string name, Action<Scene> build) => Add(new SceneDefinition(name, build));

    /// <summary>The build index of a scene name, or −1.</summary>
    public int IndexOf(string name) => _build.FindIndex(s => s.Name == name);

    /// <summary>Replaces the scene at the next frame's switch step.</summary>
    public void Load(string name) => Request(IndexOf(name), name, async: false);

    /// <summary>Replaces the scene at the next frame's switch step.</summary>
    public void Load(int buildIndex) => Request(buildIndex, NameAt(buildIndex), async: false);

    /// <summary>Starts an asynchronous load; the current scene runs on until the new one is ready.</summary>
    public SceneLoad LoadAsync(string name) => Request(IndexOf(name), name, async: true);

    /// <summary>Starts an asynchronous load by build index.</summary>
    public SceneLoad LoadAsync(int buildIndex) => Request(buildIndex, NameAt(buildIndex), async: true);

    // A mistyped scene name is a fault of the code that asked for it: strict hosts fail on it, the game stays where it is.
    private void NotInBuild(string name) =>
        _engine.Log.Error("loading a scene", $"scene \"{name}\" is not in the build list; staying in {Active?.Name ?? "no scene"}");

    private string NameAt(int index) => index >= 0 && index < _build.Count ? _build[index].Name : $"#{index}";

    private SceneLoad Request(int index, string name, bool async)
    {
        if (index < 0 || index >= _build.Count)
        {
            NotInBuild(name);
            return new SceneLoad(name, -1, int.MaxValue);
        }
        var frame = _engine.Clock.FrameCount + (async ? 2 : 1);
        var load = new SceneLoad(name, index, frame);
        _pending = load;
        return load;
    }

    /// <summary>Loads a scene right now (host start-up and tests).</summary>
    public void LoadNow(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            NotInBuild(name);
            return;
        }
        Switch(index);
    }

    /// <summary>Loads a scene by index right now.</summary>
    public void LoadNow(int index)
    {
        if (index < 0 || index >= _build.Count)
        {
            NotInBuild(NameAt(index));
            return;
        }
        Switch(index);
    }

    /// <summary>The scene-switch step: a load asked for in an earlier frame replaces the scene now (an asynchronous one once ready).</summary>
    internal void SwitchIfDue()
    {
        if (_pending is null || _engine.Clock.FrameCount < _pending.ReadyFrame) return;
        var load = _pending;
        _pending = null;
        Switch(load.BuildIndex);
        load.IsDone = true;
    }

    private void Switch(int index)
    {
        _engine.DestroySceneObjects();
        // The cursor lock belongs to the scene that asked for it: the next one starts with the pointer free.
        DeviceState.For(_engine).CursorLockMode = CursorLockMode.Unlocked;
        var def = _build[index];
        var scene = new Scene(def.Name, index, _engine);
        Active = scene;
        // A scene whose building code fails still replaces the old one, with what it built so far: the game goes on.
        try { def.Build(scene); }
        catch (Exception e) { _engine.Log.Exception(e, $"building scene {def.Name}"); }
        _engine.Trace.Emit("scene.loaded", ("name", def.Name), ("index", index));
        // A listener that fails is logged; the scene is loaded all the same and the other listeners hear of it.
        if (Loaded is not { } listeners) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action<Scene>)listener)(scene); }
            catch (Exception e) { _engine.Log.Exception(e, $"a listener to the loading of {def.Name}"); }
        }
    }
}
