using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hushblade.Engine.Desktop;

/// <summary>
/// Where a windowed frame's time goes, for benchmarks: while on, the GPU is made to finish each pass before its end is
/// taken, so a pass's time holds its own drawing and not what it queued for later. That serialises the frame (it runs
/// slower than unmeasured) but shows each pass's share. Off, it costs one branch per mark.
/// </summary>
internal sealed unsafe class PassClock
{
    /// <summary>The parts of a frame, in the order they run.</summary>
    public enum Pass
    {
        /// <summary>Everything before drawing: input, game logic, animation.</summary>
        Logic,
        /// <summary>The light's depth map: cached static depth restored, moving casters drawn.</summary>
        Shadow,
        /// <summary>Clearing a camera's target.</summary>
        Clear,
        /// <summary>A camera's scene drawn into its target.</summary>
        Scene,
        /// <summary>Full-screen copies and image effects.</summary>
        Blit,
        /// <summary>The UI and anything else drawn on the screen after the cameras.</summary>
        Ui,
        /// <summary>Handing the finished frame to the window system.</summary>
        Present,
    }

    private static delegate* unmanaged<void> _finish;
    private static bool _loaded;
    private readonly double[] _totals = new double[Enum.GetValues<Pass>().Length];
    private long _last;

    /// <summary>Whether passes are timed.</summary>
    public bool On { get; private set; }

    /// <summary>Frames timed since the last <see cref="Start"/>.</summary>
    public int Frames { get; private set; }

    /// <summary>Starts timing, from zero.</summary>
    public void Start()
    {
        Array.Clear(_totals);
        Frames = 0;
        if (!_loaded) Load();
        On = _finish != null;
        _last = TimeProvider.System.GetTimestamp();
    }

    public void Stop() => On = false;

    /// <summary>Milliseconds per frame spent in a pass since <see cref="Start"/>.</summary>
    public double PerFrame(Pass pass) => Frames == 0 ? 0 : _totals[(int)pass] / Frames;

    /// <summary>Ends a pass: what ran since the last mark is charged to it.</summary>
    public void Mark(Pass pass)
    {
        if (!On) return;
        Rlgl.DrawRenderBatchActive();
        _finish();
        var now = TimeProvider.System.GetTimestamp();
        _totals[(int)pass] += TimeProvider.System.GetElapsedTime(_last, now).TotalMilliseconds;
        _last = now;
        if (pass == Pass.Present) Frames++;
    }

    private static void Load()
    {
        _loaded = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return;
        if (NativeLibrary.TryGetExport(lib, "glad_glFinish", out var slot)) _finish = (delegate* unmanaged<void>)*(nint*)slot;
    }
}
