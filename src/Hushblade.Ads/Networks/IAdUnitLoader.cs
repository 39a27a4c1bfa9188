namespace kelp.ad;

/// <summary>What a manager needs of each of its loaders, whatever the ad type.</summary>
public interface IAdUnitLoader<T> where T : BaseAdUnit
{
    /// <summary>The ad unit the loader serves.</summary>
    T AdUnit { get; }

    /// <summary>An advert of the unit is ready to be shown.</summary>
    bool IsLoaded { get; }

    /// <summary>The loader seen from outside, for the inspector.</summary>
    AdLoaderStatus Status { get; }

    /// <summary>Puts the ready advert on screen; nothing when none is ready.</summary>
    void Show();

    /// <summary>Binds the loader to its unit and schedules the first request.</summary>
    void Init(T adUnit, float delay = 0);
}
