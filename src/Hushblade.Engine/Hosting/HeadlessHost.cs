namespace Hushblade.Engine;

/// <summary>
/// Steps an engine frame by frame with a fixed delta, for tests and benchmarks. The host is strict unless told
/// otherwise: a step that logged a fault the test did not declare with <see cref="ExpectFaults(Func{EngineFault, bool}?)"/>
/// throws <see cref="UnexpectedFaultException"/> after its frame.
/// </summary>
public sealed class HeadlessHost
{
    private readonly FaultWatch _faults;

    /// <summary>Creates a host around a new engine.</summary>
    public HeadlessHost(EngineOptions? options = null, float fixedDelta = 1f / 60f)
    {
        Engine = new GameEngine(options);
        FixedDelta = fixedDelta;
        _faults = new FaultWatch(Engine.Log);
    }

    /// <summary>The engine.</summary>
    public GameEngine Engine { get; }

    /// <summary>The real seconds each frame lasts.</summary>
    public float FixedDelta { get; set; }

    /// <summary>Whether a frame that logged an unexpected fault fails the step (on by default).</summary>
    public bool Strict { get; set; } = true;

    /// <summary>Declares faults the test causes on purpose: those <paramref name="matches"/> accepts (every fault when null).</summary>
    public ExpectedFaults ExpectFaults(Func<EngineFault, bool>? matches = null) => _faults.Expect(matches);

    /// <summary>Declares that the test causes faults of exception type <typeparamref name="T"/> on purpose.</summary>
    public ExpectedFaults ExpectFaults<T>() where T : Exception => _faults.Expect(static f => f.Exception is T);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Frame();
    }

    /// <summary>Runs frames until the condition holds; false when <paramref name="timeoutSeconds"/> of real frame time passed first.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 10f)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var frames = (int)MathF.Ceiling(timeoutSeconds / FixedDelta);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>Runs frames for a number of real seconds.</summary>
    public void RunFor(float seconds) => Step((int)MathF.Round(seconds / FixedDelta));

    /// <summary>In strict mode, throws when a fault nobody expected was logged since the last frame (scene building included).</summary>
    public void ThrowIfFaulted()
    {
        var faults = _faults.TakeUnexpected();
        if (Strict && faults.Length > 0) throw new UnexpectedFaultException(faults);
    }

    private void Frame()
    {
        Engine.Frame(FixedDelta);
        ThrowIfFaulted();
    }
}
