using Hushblade.Engine;
using Hushblade.Platform.Store;
using kelp.ad;
using kelp.ad.inspector;

/// <summary>
/// The game's No Ads purchase, bought through the store with the product and price of the game's settings asset. Once
/// bought (or restored) it stores "NoADOk", so that the menu and the levels ask for no more interstitials or banners,
/// and the banner on screen goes at once; rewarded adverts stay available when the player asks for one. For testing,
/// the ads inspector's "No Ads bought" switch grants it or takes it back. Each step is counted in the ads report.
/// </summary>
public sealed class NoAdsPurchase
{
    /// <summary>What the purchase does, as the offer tells the player.</summary>
    public const string Description = "Remove adverts: no interstitials or banners; rewarded adverts stay available when you ask for one";

    /// <summary>The product's name on the store's sheet.</summary>
    public const string Title = "No Ads";

    /// <summary>The label of the ads inspector's switch.</summary>
    public const string Switch = "No Ads bought";

    private readonly GameEngine _engine;

    private NoAdsPurchase(GameEngine engine)
    {
        _engine = engine;
        AdsInspector.Of(engine)?.AddSwitch(Switch, () => IsOn, on =>
        {
            if (on) Grant();
            else TakeBack();
        });
    }

    /// <summary>The purchase in <paramref name="engine"/> (its inspector switch is added when it is first asked for).</summary>
    public static NoAdsPurchase Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Module(static e => new NoAdsPurchase(e));
    }

    /// <summary>True while adverts are off: "NoADOk" is stored non-zero.</summary>
    public bool IsOn => PreferenceStore.For(_engine).GetInt(StoredKeys.NoADOk) != 0;

    /// <summary>The price text of the settings asset (empty when it sets none).</summary>
    public string Price => GameSetting.Of(_engine).NoAdsPrice ?? "";

    /// <summary>The store's identifier of the product, from the settings asset (null when it sets none).</summary>
    public string? Product => GameSetting.Of(_engine).NoAdsProduct;

    /// <summary>The offer was put to the player.</summary>
    public void Offered() => Count("offered");

    /// <summary>The player turned the offer down before the store.</summary>
    public void Declined() => Count("declined");

    /// <summary>
    /// Opens the store's sheet; <paramref name="done"/> hears how it ended, after a purchase that went through has
    /// turned adverts off. A store without the product, or one with a sheet already up, fails at once.
    /// </summary>
    public void Buy(Action<PurchaseOutcome> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (Product is not { } product || !StoreService.Of(_engine).Purchase(product, Title, Price, outcome => Finish(outcome, done)))
            Finish(PurchaseOutcome.Failed, done);
    }

    /// <summary>Asks the store for an earlier purchase; one found turns adverts off again before <paramref name="done"/> hears it.</summary>
    public void Restore(Action<PurchaseOutcome> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Count("restore-asked");
        if (Product is not { } product)
        {
            Finish(PurchaseOutcome.Failed, done);
            return;
        }
        StoreService.Of(_engine).Restore(product, outcome => Finish(outcome, done));
    }

    /// <summary>Turns adverts off: the flag is stored and the banner on screen (or still being asked for) goes.</summary>
    public void TurnOn()
    {
        PreferenceStore.For(_engine).SetInt(StoredKeys.NoADOk, 1);
        AdsMaster.HideBanner();
        _engine.Trace.Emit("noads.on");
    }

    // The inspector's switch: as a purchase that went through, without the sheet.
    private void Grant()
    {
        if (Product is { } product) StoreService.Of(_engine).Grant(product);
        TurnOn();
        Count("granted");
    }

    // The inspector's switch: the store forgets the purchase and adverts come back from the next request on.
    private void TakeBack()
    {
        if (Product is { } product) StoreService.Of(_engine).Revoke(product);
        PreferenceStore.For(_engine).DeleteKey(StoredKeys.NoADOk);
        _engine.Trace.Emit("noads.off");
        Count("taken-back");
    }

    private void Finish(PurchaseOutcome outcome, Action<PurchaseOutcome> done)
    {
        if (outcome is PurchaseOutcome.Bought or PurchaseOutcome.Restored) TurnOn();
        Count(StoreService.Name(outcome));
        done(outcome);
    }

    private void Count(string outcome) => AdsGameCounts.Of(_engine).Purchase(Product ?? Title, outcome);
}
