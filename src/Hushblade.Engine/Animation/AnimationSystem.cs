namespace Hushblade.Engine;

/// <summary>Advances every animator of one engine at the animation step, in creation order.</summary>
public sealed class AnimationSystem
{
    private readonly GameEngine _engine;
    private readonly List<Animator?> _animators = [];
    private bool _holes;

    private AnimationSystem(GameEngine engine) => _engine = engine;

    /// <summary>The animation system of an engine, created (with its step) on first use.</summary>
    public static AnimationSystem For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Module(static e =>
        {
            var system = new AnimationSystem(e);
            e.AddStep(FramePhase.Animation, StepOrder.Animators, system.Advance);
            return system;
        });
    }

    internal void Add(Animator a) => _animators.Add(a);

    internal void Remove(Animator a)
    {
        var i = _animators.IndexOf(a);
        if (i < 0) return;
        _animators[i] = null;
        _holes = true;
    }

    /// <summary>The animation step: advances each started, enabled animator on an active object by the frame's delta.</summary>
    public void Advance()
    {
        var scaled = _engine.Clock.FrameDelta;
        var real = _engine.Clock.UnscaledDeltaTime;
        var n = _animators.Count;
        for (var i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (a is null || !a.HasStarted || !a.IsActiveAndEnabled) continue;
            try { a.Advance(a.UnscaledTime ? real : scaled); }
            catch (Exception e) { _engine.Log.Exception(e, $"animation of {a}"); }
        }
        if (_holes)
        {
            _animators.RemoveAll(static a => a is null);
            _holes = false;
        }
    }
}
