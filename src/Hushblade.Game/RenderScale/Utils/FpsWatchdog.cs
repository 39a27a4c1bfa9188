using Hushblade.Engine;

namespace Orrin.Vellum2017.Utils;

/// <summary>
/// Times its camera's render and the whole frame, and moves the render scale of the <see cref="Vellum"/> on the same
/// object down toward <see cref="minimalScale"/> while frames miss the target time, and back up toward 1.0 while they meet it.
/// </summary>
public class FpsWatchdog : Behaviour
{
    private const int FastestTargetMs = 5;
    private const int SlowestTargetMs = 33;

    private Vellum? vellum;
    private EngineStopwatch frameTimer = null!;
    private int frameTime;
    private EngineStopwatch gameTimer = null!;
    private int gameTime;

    /// <summary>Scene setting: the whole-frame time to meet, in milliseconds.</summary>
    internal int targetTime;

    /// <summary>Scene setting: the lowest scale the watchdog moves toward.</summary>
    internal float minimalScale = 0.6f;

    /// <summary>Scene setting: the largest upward step per frame.</summary>
    internal float scalingSpeed = 0.15f;

    private float scaleFactor;

    /// <summary>Frames per second of the last whole frame (0 before one was measured); setting it sets the target time.</summary>
    public int Fps
    {
        get => gameTime < 1 ? 0 : 1000 / gameTime;
        set
        {
            // Only a positive rate names a frame time; zero would divide by zero.
            if (value <= 0) return;
            targetTime = Math.Clamp(1000 / value, FastestTargetMs, SlowestTargetMs);
        }
    }

    /// <summary>Frames per second the camera's render alone would allow (0 before one was measured).</summary>
    public int FpsGpU => frameTime < 1 ? 0 : 1000 / frameTime;

    /// <summary>The last whole-frame time in milliseconds.</summary>
    internal int GameTime => gameTime;

    /// <summary>The last downward step computed.</summary>
    internal float ScaleFactor => scaleFactor;

    protected override void OnCreated()
    {
        frameTimer = new EngineStopwatch(Engine.TimeProvider);
        gameTimer = new EngineStopwatch(Engine.TimeProvider);
        vellum = GetComponent<Vellum>();
    }

    protected override void OnPreCull() => frameTimer.Restart();

    protected override void OnPostRender()
    {
        frameTime = ToMilliseconds(frameTimer.ElapsedMilliseconds);
        gameTime = ToMilliseconds(gameTimer.ElapsedMilliseconds);
        gameTimer.Reset();

        vellum ??= GetComponent<Vellum>();
        if (vellum is not null)
        {
            var current = vellum.Config.Scale;
            float next;
            if (gameTime >= targetTime)
            {
                // A frame that measured no time at all has no share spent rendering: no downward step then.
                scaleFactor = gameTime > 0 ? scalingSpeed * frameTime / gameTime : 0f;
                next = Mathx.MoveTowards(current, minimalScale, scaleFactor);
            }
            else
            {
                next = Mathx.MoveTowards(current, 1.0f, scalingSpeed);
            }
            // The image just drawn still reaches the screen through the old target: a new scale is built at the next
            // render. Only a change is written, so a steady scale builds nothing.
            if (float.IsFinite(next) && VellumConfig.ClampScale(next) != current) vellum.Config.Scale = next;
        }

        gameTimer.Start();
    }

    private static int ToMilliseconds(long ms) => (int)Math.Min(ms, int.MaxValue);
}
