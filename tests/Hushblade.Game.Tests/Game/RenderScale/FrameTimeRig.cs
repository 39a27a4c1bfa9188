using Hushblade.Engine;
using Hushblade.Game.Tests.Render;
using Microsoft.Extensions.Time.Testing;
using Orrin.Vellum2017;
using Orrin.Vellum2017.Utils;

namespace Hushblade.Game.Tests.Utilities;

/// <summary>
/// A render-scale camera with a watchdog on a fake clock: each frame takes the milliseconds a test asks for, of which
/// the camera's render takes its share.
/// </summary>
internal sealed class FrameTimeRig
{
    private readonly RenderCost cost;

    public FrameTimeRig(int targetTime = 33)
    {
        Harness = new RenderScaleRig();
        Harness.Host.Engine.TimeProvider = Clock;
        Vellum = RenderScaleRig.OnCamera(new Vellum());
        cost = Vellum.SceneObject.Attach(new RenderCost(Clock));
        Watchdog = Vellum.SceneObject.Attach(new FpsWatchdog { targetTime = targetTime });
        // The first frame only starts the whole-frame stopwatch.
        Harness.Host.Step();
    }

    public FakeTimeProvider Clock { get; } = new();
    public RenderScaleRig Harness { get; }
    public Vellum Vellum { get; }
    public FpsWatchdog Watchdog { get; }

    public float Scale => Vellum.Config.Scale;

    /// <summary>One frame of <paramref name="frameMs"/> milliseconds, <paramref name="renderMs"/> of them rendering.</summary>
    public void Frame(int frameMs, int renderMs)
    {
        Clock.Advance(TimeSpan.FromMilliseconds(frameMs - renderMs));
        cost.Milliseconds = renderMs;
        Harness.Host.Step();
    }

    /// <summary>Takes the render's time between the watchdog's pre-cull and its post-render (it sits before the watchdog).</summary>
    private sealed class RenderCost(FakeTimeProvider clock) : Component
    {
        public int Milliseconds;

        protected override void OnPostRender() => clock.Advance(TimeSpan.FromMilliseconds(Milliseconds));
    }
}
