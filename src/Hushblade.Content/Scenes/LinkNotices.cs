using Hushblade.Engine;
using Hushblade.Platform.Web;

namespace Hushblade.Content;

/// <summary>While its object lives, tells the player on screen when a page (Rate, Social) could not be opened, with its address.</summary>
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

    private void Show(string address) => Notice?.Show(Message(address), 10f);
}
