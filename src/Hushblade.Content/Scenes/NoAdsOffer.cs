using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Platform.Store;

namespace Hushblade.Content;

/// <summary>
/// The menu's No Ads button and the offer it opens: what the purchase does and its price, then Not now, Restore
/// purchase or Buy (which goes on to the store's sheet). A notice tells how it ended; the button reads "Ads off" for as
/// long as adverts are off, whoever turned them off (a purchase, a restore, the ads inspector).
/// </summary>
public sealed class NoAdsOffer : Behaviour
{
    /// <summary>The menu's No Ads button.</summary>
    public required Button Button { get; init; }

    /// <summary>The offer's dimmed layer, shown while the offer is up.</summary>
    public required SceneObject Layer { get; init; }

    /// <summary>The offer's refusing button; it has the focus when the offer opens.</summary>
    public required Button NotNow { get; init; }

    /// <summary>Asks the store for an earlier purchase.</summary>
    public required Button RestoreButton { get; init; }

    /// <summary>Goes on to the store's sheet.</summary>
    public required Button Buy { get; init; }

    /// <summary>Where the outcome is told.</summary>
    public required TimedNotice Notice { get; init; }

    /// <summary>True while the offer is up.</summary>
    public bool IsOpen => Layer.ActiveSelf;

    /// <summary>The notice for each way a purchase or a restore can end.</summary>
    public static string Message(PurchaseOutcome outcome, bool restoring) => outcome switch
    {
        PurchaseOutcome.Bought => "No Ads is on: no more interstitials or banners.\nThank you!",
        PurchaseOutcome.Restored => "Purchase restored: No Ads is on again.",
        PurchaseOutcome.NotOwned => "No earlier No Ads purchase was found.\nNothing changed.",
        PurchaseOutcome.Cancelled => "Purchase cancelled: nothing was charged.",
        _ when restoring => "The store could not be reached.\nNothing was restored and nothing changed.",
        _ => "The store could not complete the purchase.\nNothing was charged and nothing changed.",
    };

    /// <summary>Builds the No Ads offer on the menu's canvas for <paramref name="button"/>.</summary>
    public static NoAdsOffer Build(Scene scene, Transform canvas, Button button, TimedNotice notice)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var purchase = NoAdsPurchase.Of(scene.Engine);
        var (layer, card) = UiKit.Modal(scene, canvas, "No Ads Offer", new Vector2(660f, 320f));
        UiKit.Text(scene, card, "No Ads Title", "NO ADS", 38f, TextAlignment.MiddleCenter, UiKit.Centred(22f, 620f, 52f), UiTheme.Accent);
        // The description on two lines, broken after its semicolon.
        UiKit.Text(scene, card, "No Ads Description", NoAdsPurchase.Description.Replace("; ", ";\n", StringComparison.Ordinal), 23f,
            TextAlignment.MiddleCenter, UiKit.Centred(82f, 620f, 64f));
        var price = purchase.Price;
        UiKit.Text(scene, card, "No Ads Price", price.Length > 0 ? "Price: " + price : "", 26f, TextAlignment.MiddleCenter,
            UiKit.Centred(156f, 620f, 40f), UiKit.Muted);
        var notNow = UiKit.Button(scene, card, "No Ads Not Now", "Not now", UiKit.Centred(228f, 180f, 58f, -210f), fontSize: 24f);
        var restore = UiKit.Button(scene, card, "No Ads Restore", "Restore purchase", UiKit.Centred(228f, 210f, 58f), fontSize: 22f);
        var buy = UiKit.Button(scene, card, "No Ads Buy", price.Length > 0 ? "Buy " + price : "Buy", UiKit.Centred(228f, 180f, 58f, 210f),
            primary: true, fontSize: 24f);
        layer.SetActive(false);
        var offer = scene.Create("No Ads").Attach(new NoAdsOffer
        {
            Button = button,
            Layer = layer,
            NotNow = notNow,
            RestoreButton = restore,
            Buy = buy,
            Notice = notice,
        });
        button.OnClick.Add(offer.Open);
        notNow.OnClick.Add(offer.Decline);
        restore.OnClick.Add(offer.Restore);
        buy.OnClick.Add(offer.GoToStore);
        return offer;
    }

    /// <summary>Puts the offer to the player (nothing while adverts are already off).</summary>
    public void Open()
    {
        if (IsOpen || NoAdsPurchase.Of(Engine).IsOn) return;
        NoAdsPurchase.Of(Engine).Offered();
        Engine.Trace.Emit("noads.offer");
        Layer.SetActive(true);
        UiSystem.Of(Engine).SetFocus(NotNow);
    }

    /// <summary>Not now (or Escape): the offer goes, nothing changes.</summary>
    public void Decline()
    {
        if (!IsOpen) return;
        Close();
        NoAdsPurchase.Of(Engine).Declined();
        Engine.Trace.Emit("noads.declined");
    }

    private void GoToStore()
    {
        if (!IsOpen) return;
        Close();
        NoAdsPurchase.Of(Engine).Buy(outcome => Tell(outcome, restoring: false));
    }

    private void Restore()
    {
        if (!IsOpen) return;
        Close();
        Notice.Show("Asking the store for your purchases...");
        NoAdsPurchase.Of(Engine).Restore(outcome => Tell(outcome, restoring: true));
    }

    private void Close()
    {
        Layer.SetActive(false);
        UiSystem.Of(Engine).SetFocus(Button.Interactable ? Button : null);
    }

    // The store answers on a later frame: the menu may have gone meanwhile, and then there is nobody to tell.
    private void Tell(PurchaseOutcome outcome, bool restoring)
    {
        if (!IsAlive) return;
        Refresh();
        Notice.Show(Message(outcome, restoring), 6f);
    }

    private void Refresh()
    {
        var off = NoAdsPurchase.Of(Engine).IsOn;
        if (Button.Interactable != off) return;
        Button.Interactable = !off;
        Button.Label = off ? "Ads off" : "No Ads";
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        UiSystem.Of(Engine).Cancelled += OnCancel;
        Refresh();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => UiSystem.Of(Engine).Cancelled -= OnCancel;

    /// <inheritdoc/>
    protected override void OnFrame() => Refresh(); // whoever turned adverts off or on (the inspector, a data clear)

    private void OnCancel()
    {
        if (IsOpen) Decline();
    }
}
