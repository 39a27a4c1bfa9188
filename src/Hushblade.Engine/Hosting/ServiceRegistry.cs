namespace Hushblade.Engine;

/// <summary>
/// The engine's modules by type (preferences, input, audio, screen, ...), one instance each. Every module's
/// <c>For</c>/<c>Of</c> lookup goes through <see cref="GameEngine.Module{T}(Func{GameEngine, T})"/>, which makes the module on
/// first use.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    /// <summary>Sets the instance of a service.</summary>
    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>The instance of a service, or null.</summary>
    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// The instance of a service, made by <paramref name="create"/> from <paramref name="state"/> on first need. With a
    /// static lambda, a lookup that finds the service allocates nothing.
    /// </summary>
    public T GetOrAdd<T, TState>(TState state, Func<TState, T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(state);
        _services[typeof(T)] = made;
        return made;
    }
}
