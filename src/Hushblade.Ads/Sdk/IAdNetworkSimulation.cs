namespace Hushblade.Platform.Ads;

/// <summary>
/// What a stand-in for the ad network offers the game and the developer's tools beyond the SDK itself: a switch that
/// fails every load as on a device without internet, whether one of its full-screen adverts is on screen, whether its
/// events are all delivered, and, as it has no browser of its own, the pages its adverts ask for and a line it can
/// show over them.
/// </summary>
public interface IAdNetworkSimulation
{
    /// <summary>While set, every load fails with a network error.</summary>
    bool SimulateOffline { get; set; }

    /// <summary>True while a full-screen advert of this network covers the screen.</summary>
    bool IsFullScreenUp { get; }

    /// <summary>True while an event this network raised has not yet reached its handlers.</summary>
    bool EventsPending { get; }

    /// <summary>The user asked for an advert's page (Learn more, a click on the advert): the address to open.</summary>
    event Action<string>? PageRequested;

    /// <summary>Shows a line over the adverts for some seconds (a page that could not be opened).</summary>
    void ShowNotice(string text);
}
