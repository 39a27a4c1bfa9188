using Hushblade.Engine;

namespace Hushblade.TestSupport;

/// <summary>
/// The base of the headless test rigs: a fresh engine (now the running one) on a strict <see cref="HeadlessHost"/>,
/// stepped frame by frame, and shut down when the rig is disposed. A rig for one part of the game adds what its
/// tests build and read.
/// </summary>
public class HeadlessRig : IDisposable
{
    /// <summary>Makes the rig's engine with <paramref name="options"/>; each frame lasts <paramref name="frameSeconds"/>.</summary>
    public HeadlessRig(EngineOptions? options = null, float frameSeconds = 1f / 60f) =>
        Host = new HeadlessHost(options, frameSeconds);

    /// <summary>The host that steps the engine.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The rig's engine.</summary>
    public GameEngine Engine => Host.Engine;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Shuts the engine down: its shutdown listeners (the preference save among them) run.</summary>
    public void Dispose()
    {
        Host.Engine.Shutdown();
        GC.SuppressFinalize(this);
    }
}
