/*
 * Plays the No Ads purchase on the menu through an AdvertsRig, from the offer through the store's
 * sheet to each outcome, and also restore, data clear and the inspector's switch. Most tests start
 * from MenuWithBanner, so that a missing banner later means it was taken down and not that it had
 * yet to load. The store's result arrives only once LetTheStoreAnswer has run, so checks on the
 * outcome come after it. Results are compared across the stored NoADOk flag, the store's
 * ownership, the menu's button and notice, and the report and trace.
 */
using System.Text.Json;
using Hushblade.Engine;
using Hushblade.Platform.Store;
using Xunit;

namespace Hushblade.Game.Tests.Content.Scenes;

/// <summary>The menu's No Ads: an offer that says what it does and costs, the store's sheet, and every way they end.</summary>
public sealed class NoAdsOfferTests
{
    /// <summary>
    /// The key for both the store's ownership and the purchases in the report.
    /// </summary>
    private const string Product = "hushblade.no_ads";

    /// <summary>
    /// Returns a rig whose menu already shows a banner. The caller owns it and must dispose of it.
    /// </summary>
    private static AdvertsRig MenuWithBanner(AppOptions? app = null, bool inspector = false, string? data = null)
    {
        var rig = new AdvertsRig("Menu", app, inspector, data);
        Assert.True(rig.StepUntil(() => rig.Banners().Count > 0), "the menu's banner comes up");
        return rig;
    }

    // Through the offer and the store's sheet, as a player buys it.
    private static void BuyNoAds(AdvertsRig rig)
    {
        rig.Press("No Ads Button");
        rig.Press("No Ads Buy");
        rig.Store.Buy();
        rig.LetTheStoreAnswer();
    }

    /// <summary>
    /// Raises the cancel input, then runs two steps so that the screen has reacted before the
    /// caller checks it.
    /// </summary>
    private static void Escape(AdvertsRig rig)
    {
        rig.Ui.Input.CancelPressed = true;
        rig.Ads.Step(2);
    }

    /// <summary>
    /// Presses whatever holds the focus, so the result depends on which button the offer or the
    /// sheet focused.
    /// </summary>
    private static void Enter(AdvertsRig rig)
    {
        rig.Ui.Input.SubmitPressed = true;
        rig.Ads.Step(2);
    }

    /// <summary>
    /// Builds the report afresh on each call; a product or an outcome that was never recorded
    /// counts as 0.
    /// </summary>
    private static int Reported(AdvertsRig rig, string outcome) =>
        rig.Report.Build().Purchases.GetValueOrDefault(Product)?.GetValueOrDefault(outcome) ?? 0;

    [Fact]
    public void The_offer_says_what_No_Ads_does_and_asks_the_price_the_settings_asset_gives()
    {
        using var rig = MenuWithBanner();
        rig.Press("No Ads Button");

        Assert.True(rig.Shown("No Ads Offer"));
        // The label breaks its line after the semicolon, and the break is turned back into a space
        // to compare one sentence.
        Assert.Equal("Remove adverts: no interstitials or banners; rewarded adverts stay available when you ask for one",
            rig.TextOf("No Ads Description").Replace(";\n", "; ", StringComparison.Ordinal));
        // The expected price is read from the asset itself, so changing the price there does not
        // break this test.
        using var asset = JsonDocument.Parse(BuiltInResources.Load(GameSetting.ResourceName)!);
        var price = asset.RootElement.GetProperty("noAdsPrice").GetString();
        Assert.Equal("Price: " + price, rig.TextOf("No Ads Price"));
        // The refusing button has the focus, so Enter turns the offer down.
        Assert.Same(rig.Button("No Ads Not Now"), rig.Ui.Focused);
        // Opening the offer does not yet open the store; that takes the Buy button.
        Assert.Null(rig.Store.Sheet);
    }

    [Theory]
    [InlineData("not now", "declined", false, null)]
    [InlineData("escape at the offer", "declined", false, null)]
    [InlineData("cancel at the store", "cancelled", false, "Purchase cancelled: nothing was charged.")]
    [InlineData("a store that fails (--store-fail)", "failed", false, "The store could not complete the purchase.\nNothing was charged and nothing changed.")]
    [InlineData("a store that fails (the inspector's switch)", "failed", false, "The store could not complete the purchase.\nNothing was charged and nothing changed.")]
    [InlineData("buy", "bought", true, "No Ads is on: no more interstitials or banners.\nThank you!")]
    public void Each_way_the_purchase_ends_changes_only_what_it_says(string how, string outcome, bool adsOff, string? notice)
    {
        // The wording of the case picks the setup: "--store-fail" sets the start option, and
        // "inspector" flips the switch below before the purchase begins.
        using var rig = MenuWithBanner(new AppOptions { Headless = true, StoreFail = how.Contains("--store-fail", StringComparison.Ordinal) },
            inspector: true);
        if (how.Contains("inspector", StringComparison.Ordinal))
        {
            rig.ClickInspector(StoreService.FailSwitch);
            Assert.Equal(StoreService.FailSwitch + ": ON", rig.InspectorLabel(StoreService.FailSwitch));
        }

        rig.Press("No Ads Button");
        switch (how)
        {
            case "not now":
                rig.Press("No Ads Not Now");
                break;
            case "escape at the offer":
                Escape(rig);
                break;
            // Both failures, the cancel and the purchase share this path through the store's
            // sheet. A failing store is confirmed with the same Enter as a good one, and only its
            // answer differs.
            default:
                rig.Press("No Ads Buy");
                // The offer has to be gone by the time the sheet is up, so the two are never open
                // together here.
                Assert.False(rig.Shown("No Ads Offer"));
                Assert.Equal(("No Ads", Product), (rig.Store.Sheet?.Title, rig.Store.Sheet?.Product));
                if (how == "cancel at the store") Escape(rig);
                else Enter(rig); // Buy has the sheet's focus
                rig.LetTheStoreAnswer();
                break;
        }

        Assert.Null(rig.Store.Sheet);
        Assert.False(rig.Shown("No Ads Offer"));
        // Flag, ownership and button must agree: all of them change on "buy", and none of them on
        // the other endings.
        Assert.Equal(adsOff, Prefs.GetInt(StoredKeys.NoADOk) != 0);
        Assert.Equal(adsOff, rig.Store.Owns(Product));
        Assert.Equal(adsOff ? "Ads off" : "No Ads", rig.Button("No Ads Button").Label);
        Assert.Equal(!adsOff, rig.Button("No Ads Button").Interactable);
        // The banner goes at once with the purchase, and stays in every other case.
        Assert.Equal(adsOff, rig.Banners().Count == 0);
        Assert.Equal(notice is not null, rig.Shown("Notice"));
        if (notice is not null) Assert.Equal(notice, rig.TextOf("Notice Text"));
        // Each run counts one offer and one ending, so an outcome reported twice fails as well as
        // one left out.
        Assert.Equal((1, 1), (Reported(rig, "offered"), Reported(rig, outcome)));
        // Declining ends at the offer, before the store is involved, so it leaves no
        // store.purchase event; the other endings leave exactly one.
        var sold = rig.Events("store.purchase").Select(e => (string?)e["outcome"]).ToList();
        Assert.Equal(outcome == "declined" ? [] : [outcome], sold);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_the_purchase_a_level_start_asks_for_no_interstitial_and_the_menu_for_no_banner(bool bought)
    {
        using var rig = MenuWithBanner();
        if (bought) BuyNoAds(rig);
        // Counted before Play, so that only requests made by the level start enter the difference
        // below.
        var asked = rig.Events("ad.request").Count(e => (string?)e["type"] == "interstitial");

        rig.Press("Play Button");
        Assert.True(rig.StepUntil(() => rig.Active == "Level0"));
        rig.Ads.Step(5);
        Assert.Equal(bought ? 0 : 1, rig.Events("ad.request").Count(e => (string?)e["type"] == "interstitial") - asked);

        // Back at the menu, its banner request tries once a second; the network answers from another thread.
        rig.Engine.Scenes.Load("Menu");
        // Without the purchase the wait ends as soon as a banner is up, with 15 as its limit.
        // After a purchase it must run out, and 2 leaves room for the once-a-second request to
        // have tried.
        Assert.Equal(!bought, rig.StepUntil(() => rig.Banners().Count > 0, bought ? 2 : 15));
    }

    [Fact]
    public void The_purchase_outlives_a_relaunch_and_a_data_clear_leaves_it_with_the_store_to_restore()
    {
        // Both rigs use this folder, which is how the second one finds what the first one stored.
        var data = Path.Combine(Path.GetTempPath(), "hushblade-noads-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first rig is disposed before the second opens the folder, as when the game is
            // closed and started again.
            using (var first = MenuWithBanner(data: data))
            {
                BuyNoAds(first);
            }
            // Made directly and not by MenuWithBanner, which would wait for a banner that must not
            // appear.
            using var rig = new AdvertsRig("Menu", dataFolder: data);
            // A banner has to be ready first; otherwise finding none on screen would prove only
            // that none had loaded.
            Assert.True(rig.StepUntil(() => kelp.ad.AdsMaster.IsReadyBanner(null)), "a banner is there to show");
            rig.Host.RunFor(2f);
            Assert.Empty(rig.Banners());
            Assert.Equal("Ads off", rig.Button("No Ads Button").Label);

            rig.Press("Clear Button");
            rig.Press("Confirm Yes");
            // The clear wipes the local flag, so the button offers No Ads again while the store
            // still lists the product as owned.
            Assert.Equal("No Ads", rig.Button("No Ads Button").Label);
            Assert.True(rig.Store.Owns(Product), "the store keeps what was bought");

            rig.Press("No Ads Button");
            rig.Press("No Ads Restore");
            rig.LetTheStoreAnswer();
            Assert.Equal(1, Prefs.GetInt(StoredKeys.NoADOk));
            Assert.Equal("Ads off", rig.Button("No Ads Button").Label);
            Assert.Equal("Purchase restored: No Ads is on again.", rig.TextOf("Notice Text"));
            // A restore only asks the store what is owned, so no sheet may have opened in this
            // second run.
            Assert.Empty(rig.Events("store.sheet"));
        }
        finally
        {
            // The rig declared inside the try is disposed before this runs, so the folder is no
            // longer in use by it.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    // A buyer is told before clearing that No Ads goes off, that the store keeps the purchase, and which button of the
    // offer brings it back; a player who bought nothing is not told about purchases.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_clear_data_question_says_what_it_does_to_a_bought_No_Ads(bool bought)
    {
        using var rig = MenuWithBanner();
        if (bought) BuyNoAds(rig);
        rig.Press("Clear Button");

        Assert.Equal("Clear all progress, best times and settings?", rig.TextOf("Confirm Question"));
        // Line breaks become spaces, so the phrases match wherever the text happens to wrap.
        var detail = rig.TextOf("Confirm Detail").Replace("\n", " ", StringComparison.Ordinal);
        if (!bought)
        {
            Assert.Equal("", detail);
            return;
        }
        Assert.Contains("No Ads turns off", detail, StringComparison.Ordinal);
        Assert.Contains("the store keeps your purchase", detail, StringComparison.Ordinal);
        // Built from the button's real label, so renaming the button without the question fails
        // here.
        Assert.Contains(rig.Button("No Ads Restore").Label + " turns it back on", detail, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, "not-owned", "No earlier No Ads purchase was found.\nNothing changed.")]
    [InlineData(true, "failed", "The store could not be reached.\nNothing was restored and nothing changed.")]
    public void A_restore_that_finds_nothing_or_cannot_reach_the_store_changes_nothing(bool storeFails, string outcome, string notice)
    {
        // A working store that knows of no purchase answers "not-owned"; one set to fail gives
        // "failed".
        using var rig = MenuWithBanner(new AppOptions { Headless = true, StoreFail = storeFails });
        rig.Press("No Ads Button");
        rig.Press("No Ads Restore");
        // This notice stands only until the store answers, and is then replaced by the result.
        Assert.Equal("Asking the store for your purchases...", rig.TextOf("Notice Text"));
        rig.LetTheStoreAnswer();

        // Checks that the key is absent, which is stricter than reading 0: a restore without a
        // result must not write the flag at all.
        Assert.False(Prefs.HasKey(StoredKeys.NoADOk));
        Assert.NotEmpty(rig.Banners());
        Assert.Equal(notice, rig.TextOf("Notice Text"));
        Assert.Equal(1, Reported(rig, outcome));
    }

    [Fact]
    public void The_inspector_turns_No_Ads_back_and_on_again_and_the_menu_follows()
    {
        using var rig = MenuWithBanner(inspector: true);
        rig.Press("No Ads Button");
        rig.Press("No Ads Buy");
        rig.Store.Buy();
        rig.LetTheStoreAnswer();
        Assert.Equal(NoAdsPurchase.Switch + ": ON", rig.InspectorLabel(NoAdsPurchase.Switch));

        // The switch is on after the purchase, so this click takes No Ads back and the one further
        // down grants it again.
        rig.ClickInspector(NoAdsPurchase.Switch);
        rig.Ads.Step();
        Assert.False(Prefs.HasKey(StoredKeys.NoADOk));
        Assert.False(rig.Store.Owns(Product), "taken back at the store too, so a restore finds nothing");
        Assert.Equal("No Ads", rig.Button("No Ads Button").Label);
        Assert.Equal(NoAdsPurchase.Switch + ": off", rig.InspectorLabel(NoAdsPurchase.Switch));

        // Turning the switch off brings no banner back by itself; loading the menu again makes the
        // request that does.
        rig.Engine.Scenes.Load("Menu");
        Assert.True(rig.StepUntil(() => rig.Banners().Count > 0), "adverts come back from the next request on");
        rig.ClickInspector(NoAdsPurchase.Switch);
        rig.Ads.Step();
        Assert.Equal(1, Prefs.GetInt(StoredKeys.NoADOk));
        // Granting takes the banner down at once, just as buying does.
        Assert.Empty(rig.Banners());
        Assert.Equal("Ads off", rig.Button("No Ads Button").Label);
        // The inspector's changes are reported under their own outcomes, apart from "bought".
        Assert.Equal((1, 1), (Reported(rig, "taken-back"), Reported(rig, "granted")));
    }
}
