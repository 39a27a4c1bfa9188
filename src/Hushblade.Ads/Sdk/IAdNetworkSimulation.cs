namespace Hushblade.Platform.Ads;

/// <summary>
/// What a stand-in for the ad network offers beyond the SDK itself: a switch that fails every load as on a device
/// without internet, whether one of its full-screen adverts is on screen, and whether its events are all delivered.
/// </summary>
public interface IAdNetworkSimulation
{
    /// <summary>While set, every load fails with a network error.</summary>
    bool SimulateOffline { get; set; }

    /// <summary>True while a full-screen advert of this network covers the screen.</summary>
    bool IsFullScreenUp { get; }

    /// <summary>True while an event this network raised has not yet reached its handlers.</summary>
    bool EventsPending { get; }
}
