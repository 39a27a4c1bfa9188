namespace Hushblade.Engine;

/// <summary>The platform side of a frame: events in, drawing out. The headless backend does nothing.</summary>
public interface IEngineBackend
{
    /// <summary>Platform events: read input, window focus and minimise (raising pause and resume through the engine).</summary>
    void PollEvents(GameEngine engine);

    /// <summary>Render, before cameras draw.</summary>
    void BeginRender(GameEngine engine);

    /// <summary>Render, after the GUI pass and overlays.</summary>
    void EndRender(GameEngine engine);

    /// <summary>Present: show the finished frame.</summary>
    void Present(GameEngine engine);

    /// <summary>True when the user asked to close the window.</summary>
    bool CloseRequested { get; }
}

/// <summary>A backend without a window.</summary>
public sealed class NullBackend : IEngineBackend
{
    /// <inheritdoc/>
    public bool CloseRequested => false;

    /// <inheritdoc/>
    public void PollEvents(GameEngine engine) { }

    /// <inheritdoc/>
    public void BeginRender(GameEngine engine) { }

    /// <inheritdoc/>
    public void EndRender(GameEngine engine) { }

    /// <inheritdoc/>
    public void Present(GameEngine engine) { }
}
