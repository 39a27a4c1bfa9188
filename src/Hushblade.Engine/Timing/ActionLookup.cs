using System.Collections.Concurrent;
using System.Reflection;

namespace Hushblade.Engine;

/// <summary>Finds a component's own parameterless operation by name, once per type and name.</summary>
public static class ActionLookup
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    /// <summary>A callable for the named operation of <paramref name="target"/>, or null when it has none.</summary>
    public static Action? Find(Component target, string name)
    {
        ArgumentNullException.ThrowIfNull(target);
        var method = Cache.GetOrAdd((target.GetType(), name), static key =>
        {
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
                    | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                // Only operations without arguments or results can be called by name.
                if (m is not null) return m.ReturnType == typeof(void) && !m.ContainsGenericParameters ? m : null;
            }
            return null;
        });
        return method is null ? null : method.CreateDelegate<Action>(target);
    }

    /// <summary>Calls the named operation on every component of the object that has one; false when none had it.</summary>
    public static bool Send(SceneObject target, string name)
    {
        ArgumentNullException.ThrowIfNull(target);
        var any = false;
        foreach (var c in target.Components.ToArray())
        {
            if (!c.IsAlive) continue;
            var action = Find(c, name);
            if (action is null) continue;
            any = true;
            try { action(); }
            catch (Exception e) { target.Engine.Log.Exception(e, $"{name} on {c}"); }
        }
        return any;
    }
}
