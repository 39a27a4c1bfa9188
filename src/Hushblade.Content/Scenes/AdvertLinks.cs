using Hushblade.Engine;
using Hushblade.Platform.Ads;
using Hushblade.Platform.Web;

namespace Hushblade.Content;

/// <summary>
/// Opens the page an advert asks for (its Learn more, a click on it) through the desktop's browser, as Rate and Social
/// open theirs. The simulated ad network has no browser of its own; a network that does never asks.
/// </summary>
public static class AdvertLinks
{
    private sealed class Connected;

    /// <summary>Connects <paramref name="engine"/>'s ad network to the browser; calling it again changes nothing.</summary>
    public static void Connect(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Services.Find<Connected>() is not null) return;
        engine.Services.Set(new Connected());
        if (AdNetwork.Of(engine) is not IAdNetworkSimulation network) return;
        network.PageRequested += page =>
        {
            engine.Trace.Emit("ad.page", ("url", page));
            UrlOpener.Open(page);
        };
    }
}
