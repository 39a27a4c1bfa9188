/*
 * Presses the show, load and expire actions of single loader statuses and checks, against the fake
 * SDK, which loader moved. A test builds a rig, starts the mediation, runs the clock until the
 * staggered requests are out and answers them before it presses anything. The outcome is read in
 * two places: the loader states of AdsMediationView, and the advert objects the SDK was asked for.
 * The loader is looked up again for each check, so no assertion rests on a status taken before the
 * action.
 */
using Hushblade.Ads.TestSupport;
using kelp.ad;
using Xunit;

namespace Hushblade.Ads.Tests.Inspector;

/// <summary>The inspector's actions on one loader reach that loader and no other, through the loader's own request path.</summary>
public sealed class InspectorActionTests
{
    /// <summary>
    /// Single throws when no loader or more than one matches, so the configured unit ids must be
    /// unique within a type.
    /// </summary>
    private static AdLoaderStatus Loader(AdType type, string adUnitId) =>
        AdsMediationView.Loaders.Single(l => l.Type == type && l.AdUnitId == adUnitId);

    /// <summary>Two interstitial units of the empty key, both loaded (the second one asks 10 s after the first).</summary>
    private static AdsRig TwoLoadedInterstitials()
    {
        var ads = new AdsRig(AdsSettings.Default(c => AdsSettings.Units(c, ("", "unit-a"), ("", "unit-b"))));
        AdsMaster.Initialize();
        // The second unit asks at 10 s, so 10.2 s is just past it. A shorter run would leave
        // "unit-b" without a request to answer, and the Loaded check below would fail.
        ads.RunFor(10.2f);
        ads.LoadAll();
        Assert.All(AdsMediationView.Loaders, l => Assert.Equal(LoaderState.Loaded, l.State));
        return ads;
    }

    /// <summary>
    /// Replaced adverts stay in the SDK's list, so this counts the requests made for an id and not
    /// the adverts still alive.
    /// </summary>
    private static int Objects(AdsRig ads, string id) => ads.Sdk.Interstitials.Count(a => a.AdUnitId == id);

    [Fact]
    public void Show_now_shows_the_chosen_loader_even_when_another_of_its_key_stands_first()
    {
        using var ads = TwoLoadedInterstitials();

        Assert.True(Loader(AdType.Interstitial, "unit-b").ShowNow());

        // Sums the shows per unit in a fixed order. [0, 1] means "unit-a", first under the same
        // empty key, was passed over; a show by key alone could have picked it.
        Assert.Equal([0, 1], new[] { "unit-a", "unit-b" }.Select(id => ads.Sdk.Interstitials.Where(a => a.AdUnitId == id).Sum(a => a.ShowCount)));
        Assert.Equal(LoaderState.Showing, Loader(AdType.Interstitial, "unit-b").State);
        var d = AdsMediationView.Decisions.Newest()[0];
        // A show made by hand is logged under the forced entry point with Limited false, and
        // FromInspector sets it apart from the game's own calls.
        Assert.Equal((nameof(AdsMaster.ShowInterstitialForced), false, true, "Shown"), (d.EntryPoint, d.Limited, d.FromInspector, d.Result));
        // Its advert is up: it can neither be shown again nor asked anew until it is closed.
        Assert.False(Loader(AdType.Interstitial, "unit-b").CanShow);
        Assert.False(Loader(AdType.Interstitial, "unit-b").LoadNow());
    }

    [Fact]
    public void Load_now_disposes_and_asks_anew_for_that_loader_only()
    {
        using var ads = TwoLoadedInterstitials();
        // Counted before the press so that the check is relative: with one object each, (1, 1) has
        // to become (2, 1).
        var (a, b) = (Objects(ads, "unit-a"), Objects(ads, "unit-b"));

        Assert.True(Loader(AdType.Interstitial, "unit-a").LoadNow());

        Assert.Equal((a + 1, b), (Objects(ads, "unit-a"), Objects(ads, "unit-b")));
        Assert.Equal(LoaderState.Requested, Loader(AdType.Interstitial, "unit-a").State);
        // The timer now due is the new request's timeout, so the old advert's expiry is no longer
        // what the loader waits for.
        Assert.Equal("timeout", Loader(AdType.Interstitial, "unit-a").NextTimer);
        Assert.Equal(LoaderState.Loaded, Loader(AdType.Interstitial, "unit-b").State);

    }

    [Fact]
    public void Load_now_on_a_loaded_loader_takes_its_expiry_along()
    {
        using var ads = new AdsRig(AdsSettings.Default(c => c.adExpiration = 50));
        AdsMaster.Initialize();
        ads.RunFor(0.1f);
        ads.LoadAll();
        ads.RunFor(20f);

        Loader(AdType.Interstitial, AdsSettings.UnitA).LoadNow();
        // The advert loaded at about 0.1 s would expire near 50 s. Pressing at 20 s and running 40
        // s more ends near 60 s, past that moment, so a leftover expiry would have fired by now.
        ads.RunFor(40f);

        // The thrown-away advert's expiry (50 s after its load) does not cut into the request made by hand.
        Assert.DoesNotContain("expired", ads.LoaderStates());
        Assert.Equal(LoaderState.Requested, Loader(AdType.Interstitial, AdsSettings.UnitA).State);
    }

    [Fact]
    public void Expire_now_fires_the_expiry_of_a_loaded_loader_and_is_refused_while_it_is_requesting()
    {
        using var ads = TwoLoadedInterstitials();
        // Remembers how many states were traced so far, so that Skip leaves only those the press
        // caused.
        var before = ads.LoaderStates().Count;

        Assert.True(Loader(AdType.Interstitial, "unit-b").ExpireNow());

        // No frame is stepped in between: the expiry and the request that follows it both happen
        // inside the ExpireNow call.
        Assert.Equal(["expired", "requested"], ads.LoaderStates().Skip(before));
        Assert.Equal(LoaderState.Requested, Loader(AdType.Interstitial, "unit-b").State);
        Assert.Equal(LoaderState.Loaded, Loader(AdType.Interstitial, "unit-a").State);
        Assert.False(Loader(AdType.Interstitial, "unit-b").CanExpire);
        Assert.False(Loader(AdType.Interstitial, "unit-b").ExpireNow());
    }

    [Fact]
    public void Load_now_replaces_a_pending_first_request_instead_of_adding_to_it()
    {
        using var ads = new AdsRig(AdsSettings.Default(c => AdsSettings.Units(c, ("", "unit-a"), ("", "unit-b"))));
        AdsMaster.Initialize();
        // One frame is enough for the first unit to ask, while the second still waits for its turn
        // at 10 s and is Idle.
        ads.Step();
        Assert.Equal(LoaderState.Idle, Loader(AdType.Interstitial, "unit-b").State);

        Loader(AdType.Interstitial, "unit-b").LoadNow();
        // Runs past the 10 s at which the first request was due. Had LoadNow left that one
        // waiting, a second object for "unit-b" would make the count 2.
        ads.RunFor(11f);

        Assert.Equal(1, Objects(ads, "unit-b"));
    }

    [Fact]
    public void Banner_and_rewarded_actions_reach_their_own_loaders()
    {
        var (ads, sdk) = BannerRewardRig.Launch(c =>
        {
            c.admob.banners.Add(BannerRewardRig.Banner("top", "banner-top"));
            c.admob.banners.Add(BannerRewardRig.Banner("bottom", "banner-bottom"));
            c.admob.rewardeds.Add(BannerRewardRig.Rewarded("", "rewarded-1"));
        });
        using var _ = ads;
        AdsMaster.Initialize();
        // Leaves time for the staggered banner and rewarded requests to go out before they are
        // answered by hand.
        ads.RunFor(31f);
        foreach (var b in sdk.PendingBanners()) b.RaiseLoaded();
        sdk.Rewarded!.RaiseLoaded();
        ads.Step();

        Assert.False(Loader(AdType.Banner, "banner-top").CanExpire); // banners never expire
        Assert.True(Loader(AdType.Banner, "banner-bottom").ShowNow());
        // Comparing the whole list of banners on screen also proves that "banner-top" stayed
        // hidden.
        Assert.Equal(["banner-bottom"], sdk.Banners.Where(b => b.OnScreen).Select(b => b.AdUnitId));
        Assert.Equal(LoaderState.Visible, Loader(AdType.Banner, "banner-bottom").State);

        Assert.True(Loader(AdType.Rewarded, "rewarded-1").ShowNow());
        Assert.Equal(1, sdk.Rewarded.ShowCount);
        Assert.Equal(LoaderState.Showing, Loader(AdType.Rewarded, "rewarded-1").State);
    }
}
