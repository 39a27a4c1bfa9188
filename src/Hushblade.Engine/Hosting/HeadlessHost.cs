namespace Hushblade.Engine;

/// <summary>Steps an engine frame by frame with a fixed delta: tests and <c>--headless</c> runs.</summary>
public sealed class HeadlessHost
{
    /// <summary>Creates a host around a new engine.</summary>
    public HeadlessHost(EngineOptions? options = null, float fixedDelta = 1f / 60f)
    {
        Engine = new Engine(options ?? new EngineOptions { LogToStandardError = false });
        FixedDelta = fixedDelta;
    }

    /// <summary>The engine.</summary>
    public Engine Engine { get; }

    /// <summary>The real seconds each frame lasts.</summary>
    public float FixedDelta { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Frame(FixedDelta);
    }

    /// <summary>Runs frames until the condition holds; false when <paramref name="timeoutSeconds"/> of real frame time passed first.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 10f)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var frames = (int)MathF.Ceiling(timeoutSeconds / FixedDelta);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Engine.Frame(FixedDelta);
        }
        return condition();
    }

    /// <summary>Runs frames for a number of real seconds.</summary>
    public void RunFor(float seconds) => Step((int)MathF.Round(seconds / FixedDelta));
}
