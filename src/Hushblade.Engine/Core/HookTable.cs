/*
 * Works out by reflection which hooks a component type overrides, as a Hook mask. For answers from
 * a process-wide cache and runs Scan for a type it has not met, matching the type's methods
 * against the Methods table.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Hushblade.Engine;

/// <summary>Finds, once per component type, which hooks the type overrides.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, Hook> Cache = new();

    /// <summary>
    /// A hook missing from this table is never reported, even when a type overrides it.
    /// </summary>
    private static readonly (Hook Hook, string Method)[] Methods =
    [
        (Hook.Created, nameof(Component.OnCreated)),
        (Hook.Started, nameof(Component.OnStarted)),
        (Hook.FixedStep, nameof(Component.OnFixedStep)),
        (Hook.Frame, nameof(Component.OnFrame)),
        (Hook.AfterFrame, nameof(Component.OnAfterFrame)),
        (Hook.PreCull, nameof(Component.OnPreCull)),
        (Hook.PostRender, nameof(Component.OnPostRender)),
        (Hook.RenderImage, nameof(Component.OnRenderImage)),
        (Hook.ApplicationPause, nameof(Component.OnApplicationPause)),
        (Hook.Gui, nameof(Component.OnGui)),
        (Hook.Destroyed, nameof(Component.OnDestroyed)),
        (Hook.TriggerEnter, nameof(Component.OnTriggerEnter)),
        (Hook.TriggerExit, nameof(Component.OnTriggerExit)),
        (Hook.Enabled, nameof(Component.OnEnabled)),
        (Hook.Disabled, nameof(Component.OnDisabled)),
    ];

    /// <summary>
    /// Concurrent first requests may both run Scan; that is harmless, since it depends on the type
    /// alone.
    /// </summary>
    public static Hook For(Type type) => Cache.GetOrAdd(type, Scan);

    private static Hook Scan(Type type)
    {
        var hooks = Hook.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (hook, name) in Methods)
        {
            foreach (var method in type.GetMethods(flags))
            {
                // The base definition must be Component's, so a same-named overload or a method
                // hiding the hook with new doesn't count. An override inherited from an
                // intermediate class does, but one declared in Behaviour itself does not.
                if (method.Name == name && method.GetBaseDefinition().DeclaringType == typeof(Component)
                    && method.DeclaringType != typeof(Component) && method.DeclaringType != typeof(Behaviour))
                {
                    hooks |= hook;
                    break;
                }
            }
        }
        return hooks;
    }
}
