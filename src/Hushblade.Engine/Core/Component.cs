using System.Collections;

namespace Hushblade.Engine;

/// <summary>
/// A piece of behaviour on a <see cref="SceneObject"/>. Hooks run in this order each frame: start (once), fixed steps,
/// frame, coroutines and delayed invocations, animators, after-frame, destruction, render (pre-cull, post-render,
/// render-image), GUI, end of frame. Only the hooks a type overrides are ever called.
/// </summary>
public abstract class Component
{
    internal Hook Hooks;
    internal long Order;
    internal bool DestroyQueued; // Destroy was called: not alive any more, but running until the destruction step

    /// <summary>Where the component is in its life: created, started or destroyed.</summary>
    public LifeStage Stage { get; internal set; }

    internal bool HasStarted => Stage == LifeStage.Started;

    internal bool IsDestroyed => Stage == LifeStage.Destroyed;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The owning object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>The owning object's tag.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>True until the component is destroyed.</summary>
    public bool IsAlive => !IsDestroyed && !DestroyQueued;

    /// <summary>The engine this component runs in.</summary>
    public GameEngine Engine => SceneObject.Engine;

    /// <summary>Whether hooks are called: enabled and on an active object.</summary>
    public virtual bool IsActiveAndEnabled => !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Gets a component of the given kind on the same object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Adds a component to the same object.</summary>
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts a coroutine owned by this component; its first step runs inside this call.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Coroutines.Start(this, routine);

    /// <summary>Stops a coroutine started by this component.</summary>
    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null) Engine.Coroutines.Stop(coroutine);
    }

    /// <summary>Stops every coroutine of this component.</summary>
    public void StopAllCoroutines() => Engine.Coroutines.StopAll(this);

    /// <summary>Calls this component's own parameterless operation <paramref name="action"/> after a delay of scaled seconds.</summary>
    public void Invoke(string action, float delay) => Engine.Invocations.Schedule(this, action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="period"/> scaled seconds.</summary>
    public void InvokeRepeating(string action, float delay, float period) =>
        Engine.Invocations.Schedule(this, action, delay, period);

    /// <summary>Cancels every pending invocation of <paramref name="action"/> on this component.</summary>
    public void CancelInvoke(string action) => Engine.Invocations.Cancel(this, action);

    /// <summary>Cancels every pending invocation on this component.</summary>
    public void CancelInvoke() => Engine.Invocations.Cancel(this, null);

    /// <summary>Whether an invocation of <paramref name="action"/> is pending.</summary>
    public bool IsInvoking(string action) => Engine.Invocations.IsPending(this, action);

    /// <summary>Runs inside the call that adds the component.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Runs once, before the component's first frame.</summary>
    protected internal virtual void OnStarted() { }

    /// <summary>Runs at each fixed step of 0.02 s of scaled time.</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>Runs once a frame.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Runs once a frame after coroutines and animators.</summary>
    protected internal virtual void OnAfterFrame() { }

    /// <summary>On a camera's object: before the camera renders.</summary>
    protected internal virtual void OnPreCull() { }

    /// <summary>On a camera's object: after the camera has rendered the scene.</summary>
    protected internal virtual void OnPostRender() { }

    /// <summary>On a camera's object: an image effect from <paramref name="source"/> into <paramref name="destination"/> (null: the screen).</summary>
    protected internal virtual void OnRenderImage(RenderTexture source, RenderTexture? destination) { }

    /// <summary>
    /// Whether <see cref="OnRenderImage"/> takes part in this frame's image chain, asked after the pre-cull hooks. An
    /// effect with nothing to do this frame says no: a camera whose chain is then empty draws straight to its target.
    /// </summary>
    protected internal virtual bool TakesCameraImage => true;

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The immediate-mode GUI pass.</summary>
    protected internal virtual void OnGui() { }

    /// <summary>The component is being destroyed.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>A collider entered a trigger volume on this object.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A collider left a trigger volume on this object.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>The behaviour was enabled.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>The behaviour was disabled.</summary>
    protected internal virtual void OnDisabled() { }

    /// <inheritdoc/>
    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
