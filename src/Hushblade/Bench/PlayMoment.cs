using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;
using Hushblade.Platform.Ads;

namespace Hushblade;

/// <summary>
/// The moments of a level a benchmark measures, and the frozen frame it measures them in: the opening overview, or play
/// (the overview over and the camera settled on the player). A frozen frame is a whole engine frame with no time
/// passing, so every frame after it draws the same picture, which a bare side can copy.
/// </summary>
internal static class PlayMoment
{
    /// <summary>Game time per live frame.</summary>
    public const float Delta = 1f / 60f;

    /// <summary>Frames the overview is given to end before play is measured anyway.</summary>
    private const int MostOverviewFrames = 900;

    /// <summary>Frames after the overview for the camera to settle.</summary>
    private const int SettleFrames = 45;

    /// <summary>Frames of the overview before it is measured.</summary>
    public const int OverviewFrames = 5;

    private const int MenuSettleFrames = 128;
    private const float MenuSettleDelta = 0.25f;

    /// <summary>
    /// Starts an engine as a launch of the game does, without adverts over the scenes: the simulated ad network on the
    /// frame clock, and the menu settled first. Its loaders send their staggered first requests over half a minute of
    /// game time (long frames get there in a few seconds) and are answered, so that the frames measured after it are
    /// steady ones, not the mediation's start.
    /// </summary>
    public static void StartSettled(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameScenes.Register(engine.Scenes);
        SimulatedAdNetwork.Install(engine, new SimulatedAdOptions { FillRate = 1, Seed = 1, TimeProvider = new FrameTimeProvider(engine) });
        Prefs.SetInt(StoredKeys.NoADOk, 1);
        engine.Scenes.LoadNow(0);
        for (var i = 0; i < MenuSettleFrames; i++) engine.Frame(MenuSettleDelta);
    }

    /// <summary>
    /// Game seconds from a level's load to its steady play: by then its start has played out (the music has begun,
    /// the opening hints have faded), and only the guards' rounds and the player's waiting go on.
    /// </summary>
    public const float SteadyAfterSeconds = 8f;

    /// <summary>Runs live frames of a freshly loaded level until steady play (or the overview) is reached.</summary>
    public static void Reach(GameEngine engine, bool play)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!play)
        {
            for (var i = 0; i < OverviewFrames; i++) engine.Frame(Delta);
            return;
        }
        var loaded = engine.Clock.Time;
        for (var i = 0; i < MostOverviewFrames && engine.FindAll<ThirdPersonCamera>().Any(c => c.InOverview); i++) engine.Frame(Delta);
        for (var i = 0; i < SettleFrames || engine.Clock.Time - loaded < SteadyAfterSeconds; i++) engine.Frame(Delta);
    }

    /// <summary>Whether the player has been caught by now (the level then shows its caught card, not play).</summary>
    public static bool Caught => GameMan.Dead;

    /// <summary>One frame in which no time passes: everything is drawn as it stands.</summary>
    public static void Frozen(GameEngine engine) => engine.Frame(0f);

    /// <summary>Shows or hides the level's HUD (every canvas).</summary>
    public static void Hud(GameEngine engine, bool on)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var canvas in engine.FindAll<Canvas>()) canvas.Enabled = on;
    }

    /// <summary>
    /// Managed bytes allocated per steady live frame over 120 frames: by the main thread, and by the whole process (the
    /// ad network's and the sound device's threads included).
    /// </summary>
    public static (double MainThread, double Process) AllocatedPerFrame(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        const int Frames = 120;
        for (var i = 0; i < 10; i++) engine.Frame(Delta);
        var thread = GC.GetAllocatedBytesForCurrentThread();
        var process = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < Frames; i++) engine.Frame(Delta);
        return ((GC.GetAllocatedBytesForCurrentThread() - thread) / (double)Frames,
            (GC.GetTotalAllocatedBytes(precise: true) - process) / (double)Frames);
    }
}
