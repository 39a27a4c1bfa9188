using Hushblade.Engine;
using Hushblade.Platform.Ads;
using Hushblade.Platform.Web;

namespace Hushblade.Content;

/// <summary>
/// While its object lives, tells the player on screen when a page (Rate, Social, an advert's Learn more) could not be
/// opened, with its address; over a full-screen advert too, which would hide the screen's own notice.
/// </summary>
public sealed class LinkNotices : Behaviour
{
    /// <summary>Where the message shows.</summary>
    public TimedNotice? Notice { get; set; }

    /// <summary>The message for an address no browser showed.</summary>
    public static string Message(string address) => "No browser could be opened. The page is at:\n" + address;

    /// <inheritdoc/>
    protected override void OnCreated() => UrlOpener.NotOpened += Show;

    /// <inheritdoc/>
    protected override void OnDestroyed() => UrlOpener.NotOpened -= Show;

    private void Show(string address)
    {
        var message = Message(address);
        Notice?.Show(message, 10f);
        if (AdNetwork.Of(Engine) is IAdNetworkSimulation { IsFullScreenUp: true } network) network.ShowNotice(message);
    }
}
