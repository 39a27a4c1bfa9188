namespace Hushblade.Engine;

/// <summary>An object in a scene: a name, a tag, an active flag, a transform and an ordered list of components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(2);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _activeKnownAt = -1;
    internal bool IsDestroyed;
    internal bool DestroyQueued;

    /// <summary>Creates an object in the engine's current scene.</summary>
    public SceneObject(string name = "Object") : this(GameEngine.Current, name) { }

    /// <summary>Creates an object in the given engine's current scene.</summary>
    public SceneObject(GameEngine engine, string name = "Object")
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        Scene = engine.Scenes.ObjectHome;
        engine.Register(this);
    }

    /// <summary>The engine this object lives in.</summary>
    public GameEngine Engine { get; }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag ("Untagged" when none was given).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The scene that owns the object; null once it is kept across scene loads.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            // Asked many times a frame of objects that seldom change: worked out again only after the engine saw an
            // object shown, hidden, moved under another parent or destroyed.
            var now = Engine.ActivityVersion;
            if (_activeKnownAt == now) return _activeInHierarchy;
            _activeInHierarchy = WalkActive();
            _activeKnownAt = now;
            return _activeInHierarchy;
        }
    }

    private bool WalkActive()
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (!t.SceneObject._activeSelf) return false;
        return !IsDestroyed;
    }

    /// <summary>True until the object is destroyed or queued for destruction.</summary>
    public bool IsAlive => !IsDestroyed && !DestroyQueued;

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Shows (true) or hides (false) the object; hiding ends the coroutines of its components.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Engine.ActivityChanged();
        if (!active) Engine.OnDeactivated(this);
    }

    /// <summary>Adds a component; its created hook runs inside this call.</summary>
    public T AddComponent<T>() where T : Component, new() => Attach(new T());

    /// <summary>Adds an already constructed component; its created hook runs inside this call.</summary>
    public T Attach<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        // A second owner would register the component twice and run every hook twice.
        if (component.SceneObject is not null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to {component.SceneObject.Name}.");
        if (IsDestroyed) throw new InvalidOperationException($"{Name} is destroyed; no component can be added to it.");
        component.SceneObject = this;
        _components.Add(component);
        Engine.Register(component);
        if ((component.Hooks & Hook.Created) != 0) component.OnCreated();
        return component;
    }

    /// <summary>The first live component of the given kind, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>All live components of the given kind on this object.</summary>
    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) yield return t;
    }

    /// <summary>The first component of the kind on this object or any descendant.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Keeps the object (a root object) alive across scene loads.</summary>
    public void KeepAcrossLoads()
    {
        Transform.SetParent(null);
        Scene = null;
    }

    /// <summary>Destroys an object at the end of this frame's update, or after a delay of scaled seconds.</summary>
    public static void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target is null) return;
        target.Engine.QueueDestroy(target, delay);
    }

    /// <summary>Destroys a component at the end of this frame's update, or after a delay.</summary>
    public static void Destroy(Component? target, float delay = 0f)
    {
        if (target is null) return;
        target.Engine.QueueDestroy(target, delay);
    }

    /// <summary>Destroys an object now: its destroyed hooks run inside this call.</summary>
    public static void DestroyNow(SceneObject? target) => target?.Engine.DestroyObjectNow(target);

    /// <summary>Destroys a component now.</summary>
    public static void DestroyNow(Component? target) => target?.Engine.DestroyComponentNow(target);

    /// <summary>The first active object with the tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => GameEngine.Current.FindWithTag(tag);

    /// <summary>Every active object with the tag, in creation order.</summary>
    public static List<SceneObject> FindAllWithTag(string tag) => GameEngine.Current.FindAllWithTag(tag);

    /// <summary>The first active object with the name, or null.</summary>
    public static SceneObject? Find(string name) => GameEngine.Current.FindByName(name);

    /// <summary>Every live component of the kind on active objects, in creation order.</summary>
    public static List<T> FindAll<T>() where T : class => GameEngine.Current.FindAll<T>();

    /// <summary>The first live component of the kind on an active object, or null.</summary>
    public static T? FindFirst<T>() where T : class => GameEngine.Current.FindFirst<T>();

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <inheritdoc/>
    public override string ToString() => Name;
}
