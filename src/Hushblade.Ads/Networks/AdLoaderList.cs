using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// How every manager makes and looks up its loaders: one loader per usable unit, on a child object of the manager
/// named by the unit's key, and a lookup by exact key in the list's (selection) order.
/// </summary>
internal static class AdLoaderList
{
    /// <summary>
    /// Adds a loader for each unit with an ad id, the unit at index i first asking after i × period + first seconds.
    /// Units without an ad id keep their slot in the schedule.
    /// </summary>
    public static void InstantiateAll<TUnit, TLoader>(Component manager, List<TLoader> loaders, List<TUnit>? adUnits,
        float period, float firstDelay)
        where TUnit : BaseAdUnit
        where TLoader : Component, IAdUnitLoader<TUnit>, new()
    {
        if (adUnits is null) return;
        for (var i = 0; i < adUnits.Count; i++)
        {
            var unit = adUnits[i];
            if (unit is null || string.IsNullOrEmpty(unit.AdId)) continue;
            Instantiate(manager, loaders, unit, i * period + firstDelay);
        }
    }

    /// <summary>Makes a loader for <paramref name="adUnit"/> under the manager, starts it and appends it to the list.</summary>
    public static void Instantiate<TUnit, TLoader>(Component manager, List<TLoader> loaders, TUnit adUnit, float delay)
        where TUnit : BaseAdUnit
        where TLoader : Component, IAdUnitLoader<TUnit>, new()
    {
        var obj = new SceneObject(manager.Engine, adUnit.key ?? "");
        obj.Transform.SetParent(manager.Transform, false);
        var loader = obj.AddComponent<TLoader>();
        // Show now, from the inspector: this loader goes first among those of its key, so that the mediation's
        // forced request picks it.
        loader.Status.ShowNowAction = () =>
        {
            if (loaders.Remove(loader)) loaders.Insert(0, loader);
            IProviderHost.Of(manager.Engine).ShowForInspector(loader.Status.Type, adUnit.key);
        };
        loader.Init(adUnit, delay);
        loaders.Add(loader);
    }

    /// <summary>The first loader whose unit's key is <paramref name="key"/> (null is the empty key, case counts) and that is ready.</summary>
    public static TLoader? FindReady<TUnit, TLoader>(List<TLoader> loaders, string? key)
        where TUnit : BaseAdUnit
        where TLoader : class, IAdUnitLoader<TUnit> =>
        Find<TUnit, TLoader>(loaders, key, static loader => loader.IsLoaded);

    /// <summary>The first loader of the key (as in <see cref="FindReady{TUnit, TLoader}"/>) that is in the wanted state.</summary>
    public static TLoader? Find<TUnit, TLoader>(List<TLoader> loaders, string? key, Func<TLoader, bool> wanted)
        where TUnit : BaseAdUnit
        where TLoader : class, IAdUnitLoader<TUnit>
    {
        var k = key ?? "";
        foreach (var loader in loaders)
            if (string.Equals(loader.AdUnit.key ?? "", k, StringComparison.Ordinal) && wanted(loader)) return loader;
        return default;
    }
}
