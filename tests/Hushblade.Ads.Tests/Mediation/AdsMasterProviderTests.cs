/*
 * Pins how starting the mediation brings up the AdMob provider and what callers are told
 * afterwards. A test prepares the settings through AdsRig, calls AdsMaster.Initialize, steps
 * frames where requests are expected, and then compares two sides: the calls recorded by the rig's
 * SDK and the answers of AdsMaster. Settings are changed before Initialize because the start acts
 * on them.
 */
using Hushblade.Ads.TestSupport;
using Hushblade.Platform.Ads;
using kelp.ad;
using Xunit;

namespace Hushblade.Ads.Tests.Mediation;

public sealed class AdsMasterProviderTests
{
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, true)]
    [InlineData(true, true, true, true)]
    public void AdMob_starts_only_when_some_profile_list_names_it(bool interstitial, bool rewarded, bool banner, bool started)
    {
        using var ads = new AdsRig(AdsSettings.Default(c =>
        {
            // The fresh Android profile clears what the default configuration lists, so the three
            // flags alone decide which lists name AdMob. The iOS profile names it in every row,
            // yet the first row expects no start: a list of the other platform does not count.
            c.androidProfile = new Profile();
            if (interstitial) c.androidProfile.interstitial.Add(ProviderID.Admob);
            if (rewarded) c.androidProfile.rewarded.Add(ProviderID.Admob);
            if (banner) c.androidProfile.banner.Add(ProviderID.Admob);
            c.iosProfile.interstitial.Add(ProviderID.Admob);
        }));
        AdsMaster.Initialize();
        ads.RunFor(0.5f);
        ads.LoadAll();

        Assert.Equal(started ? 1 : 0, ads.Sdk.InitializeCalls.Count);
        Assert.Equal(started, ads.InterstitialManager is not null);
        // Rows with rewarded or banner alone still get a manager, but one without loaders. Where
        // the manager is null, null > 0 is false, which is also the expected value.
        Assert.Equal(interstitial, ads.InterstitialManager?.Loaders.Count > 0);
        Assert.Equal(interstitial, AdsMaster.IsLoadedInterstitial(null));
        Assert.False(AdsMaster.IsReadyBanner(null));
        Assert.False(AdsMaster.HasReward());
    }

    [Fact]
    public void An_empty_application_id_skips_the_SDK_start_but_loaders_still_request()
    {
        using var ads = new AdsRig(AdsSettings.Default(c => c.admob.appId = ""));
        AdsMaster.Initialize();
        ads.Step(2);

        Assert.Empty(ads.Sdk.InitializeCalls);
        Assert.Single(ads.Sdk.Interstitials);
    }

    [Theory]
    [InlineData("refused", 0)]
    [InlineData("bug", 1)]
    public void A_start_the_SDK_refuses_is_dropped_a_fault_of_the_code_reaches_the_fault_log_and_start_up_goes_on(string failure, int faults)
    {
        using var ads = new AdsRig();
        // The exception type separates the rows: an AdNetworkException counts as a refusal, an
        // InvalidOperationException as a bug.
        ads.Sdk.InitializeThrows = failure == "refused" ? new AdNetworkException("not started") : new InvalidOperationException("a bug");
        // Strict: a fault nobody declared fails the step; the refusal is no fault at all.
        var seen = failure == "bug" ? ads.Host.ExpectFaults<InvalidOperationException>() : null;

        AdsMaster.Initialize();
        ads.Step(2);

        Assert.Equal(faults, seen?.Count ?? 0);
        // The failed call is still recorded, and the one interstitial request shows that loading
        // does not depend on a successful start.
        Assert.Single(ads.Sdk.InitializeCalls);
        Assert.Single(ads.Sdk.Interstitials);
    }

    [Theory]
    [InlineData(false, true, "device-1", AdsSettings.UnitA, "")]
    [InlineData(false, false, "device-1", AdsSettings.UnitA, "")]
    [InlineData(true, false, "device-1", AdsSettings.UnitA, "device-1")]
    [InlineData(true, true, "device-1", AdmobProvider.InterstitialTestId, "device-1")]
    [InlineData(true, true, "  ", AdmobProvider.InterstitialTestId, "")]
    [InlineData(true, true, null, AdmobProvider.InterstitialTestId, "")]
    public void Debug_mode_decides_the_test_units_and_the_test_device(bool debug, bool testAds, string? device, string expectedId, string expectedDevices)
    {
        using var ads = new AdsRig();
        // Without debug, neither the test-ad switch nor the device id has an effect. With debug,
        // the device id is passed on unless it is null or blank, and the switch swaps the
        // configured unit for the test unit.
        ads.Settings.admobDebug = debug;
        ads.Settings.useAdmobTestAds = testAds;
        ads.Settings.admobTestDeviceId = device;

        AdsMaster.Initialize();
        ads.Step(2);

        var ad = Assert.Single(ads.Sdk.Interstitials);
        Assert.Equal(expectedId, ad.AdUnitId);
        Assert.Equal(expectedDevices, string.Join(',', Assert.Single(ad.LoadRequests).TestDevices));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("my inter", true)]
    [InlineData("My Inter", false)]
    [InlineData("other", false)]
    public void Keys_match_exactly_and_a_null_key_is_the_empty_key(string? key, bool ready)
    {
        using var ads = new AdsRig(AdsSettings.Default(c => AdsSettings.Units(c, ("", "unit-a"), ("my inter", "unit-inter"))));
        // Units send their first requests ten seconds apart, so 10.5 seconds are needed before the
        // second unit, "my inter", has a request to answer.
        ads.StartAndLoad(10.5f);

        Assert.Equal(ready, AdsMaster.IsLoadedInterstitial(key));
        Assert.Equal(ready, AdsMaster.ShowInterstitialForced(null, key));
    }

    [Fact]
    public void The_provider_answers_for_the_types_it_has_no_manager_for_with_false_and_null()
    {
        using var ads = new AdsRig();
        AdsMaster.Initialize();
        var provider = AdsMaster.FindProviderById(ProviderID.Admob)!;

        Assert.Null(provider.ShowBanner("x"));
        Assert.False(provider.IsBannerReady(null));
        Assert.False(provider.HideBanner(new BannerAdUnit()));
        Assert.False(provider.IsRewardReady);
        // A reward call without a manager must return quietly; an exception here would fail the
        // test.
        provider.ShowReward();
        Assert.Null(AdsMaster.FindProviderById(ProviderID.Vungle));
    }
}
