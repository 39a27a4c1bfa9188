namespace Hushblade.Engine;

/// <summary>
/// The engine's modules by type (preferences, input, audio, screen, ...), one instance each. Every module's
/// <c>For</c>/<c>Of</c> lookup goes through <see cref="GameEngine.Module{T}(Func{GameEngine, T})"/>, which makes the module on
/// first use.
/// </summary>
public sealed class ServiceRegistry
{
    private static int _slotsTaken;

    // Each service type has a slot number of its own, the same in every registry: a lookup, which hot paths make
    // many times a frame, is an array read instead of a hash of the type.
    private object?[] _slots = new object?[16];

    /// <summary>Sets the instance of a service.</summary>
    public void Set<T>(T service) where T : class
    {
        var slot = Slot<T>.Index;
        if (slot >= _slots.Length) Array.Resize(ref _slots, Math.Max(slot + 1, _slots.Length * 2));
        _slots[slot] = service;
    }

    /// <summary>The instance of a service, or null.</summary>
    public T? Find<T>() where T : class
    {
        var slot = Slot<T>.Index;
        return slot < _slots.Length ? (T?)_slots[slot] : null;
    }

    /// <summary>
    /// The instance of a service, made by <paramref name="create"/> from <paramref name="state"/> on first need. With a
    /// static lambda, a lookup that finds the service allocates nothing.
    /// </summary>
    public T GetOrAdd<T, TState>(TState state, Func<TState, T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        var slot = Slot<T>.Index;
        if (slot < _slots.Length && _slots[slot] is { } s) return (T)s;
        var made = create(state);
        Set(made);
        return made;
    }

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotsTaken) - 1;
    }
}
