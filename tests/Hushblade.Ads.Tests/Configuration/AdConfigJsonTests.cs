/*
 * Checks how the configuration and settings records pass through JSON, with AdsData used in both
 * directions, and what fresh records hold before any JSON is read. Reading has three outcomes that
 * the tests keep apart: a supported record, a record whose version is not supported, and null for
 * text that cannot be read. Absent and unknown members are tolerated, while a wrong type, a null
 * in place of an object or list, or a fraction in a whole-number field costs the caller the whole
 * record. The tests share no fields, so their order does not matter.
 */
using Hushblade.Ads.TestSupport;
using kelp.ad;
using Xunit;

namespace Hushblade.Ads.Tests.Configuration;

public sealed class AdConfigJsonTests
{
    [Fact]
    public void The_whole_record_tree_survives_a_round_trip_including_the_private_ids()
    {
        // The values differ from the defaults asserted further down (11 against 180 for
        // requestTimeOut, Sequence against Priority), so a field lost on reading would fall back
        // to its default and change the second text.
        var config = new AdConfig
        {
            version = 8,
            requestTimeOut = 11,
            waitForFailedRequest = 12,
            adExpiration = 13,
            interstitialProfileMode = ProfileMode.Sequence,
            bannerProfileMode = ProfileMode.Random,
            rewardedProfileMode = ProfileMode.Sequence,
            interLimit = new InterstitialLimitation
            {
                enableTimeLimit = true,
                delayFromStartApp = 5,
                delayFromFirstOpen = 6,
                between2AdsLimited = 7,
                enableSkip = true,
                skipStep = 3,
                requiredInternet = true,
            },
            androidUnityAd = new UnityAd { gameId = "g", videoPlacementId = "v", rewardedPlacementId = "r" },
            vungleIOS = new VungleAdUnit { appId = "va", defaultPlacementId = "vp" },
        };
        // Admob is number 0, so this pair is not in ascending order; the last assertion would fail
        // if the list came back sorted.
        config.androidProfile.interstitial.AddRange([ProviderID.UnityAd, ProviderID.Admob]);
        config.iosProfile.banner.Add(ProviderID.ChartBoost);
        config.admob.appId = "app";
        var banner = new AdmobBannerUnit("b") { size = BannerSize.Leaderboard, position = BannerPosition.TopRight };
        // The two ids go in through this call and only the Android one comes back through AdId
        // here, which is why the iOS one is looked for in the text.
        banner.SetAdIds("android-b", "ios-b");
        config.admob.banners.Add(banner);
        config.admob.interstitials.Add(AdsSettings.Unit("i", "android-i"));
        var fbBanner = new FBBannerAdUnit("fb") { position = BannerPosition.Center };
        fbBanner.SetAdIds("fa", "fi");
        config.fbAd.banners.Add(fbBanner);
        config.fbAd.nativeAds.Add(new FBNativeAdUnit("n"));

        var text = AdsData.WriteConfig(config);
        var back = AdsData.ReadConfig(text);

        Assert.NotNull(back);
        // Comparing the texts covers the fields without naming them, but a field the writer left
        // out would be absent from both. The assertions after this one pin some values by hand to
        // close that gap.
        Assert.Equal(text, AdsData.WriteConfig(back));
        Assert.Equal("android-b", back.admob.banners[0].AdId);
        Assert.Equal(BannerSize.Leaderboard, back.admob.banners[0].size);
        Assert.Contains("\"iosAdId\":\"ios-b\"", text, StringComparison.Ordinal);
        // Enums are written as their numbers, Sequence being 1, so renumbering a member would
        // change the meaning of documents already written.
        Assert.Contains("\"interstitialProfileMode\":1", text, StringComparison.Ordinal);
        Assert.Equal([ProviderID.UnityAd, ProviderID.Admob], back.androidProfile.interstitial);
    }

    [Fact]
    public void Missing_members_keep_their_defaults_and_unknown_ones_are_ignored()
    {
        // The unknown member holds a nested object and array, so the reader must skip a whole
        // subtree, not just one value. The interstitial has a key but no ids, which should read as
        // an empty AdId and not as null.
        var config = AdsData.ReadConfig("""{"version":8,"surprise":{"x":[1,2]},"admob":{"interstitials":[{"key":"k"}]}}""");

        Assert.NotNull(config);
        var limit = config.interLimit;
        // interLimit is absent from the document, so these values come from the record's own
        // initial state; a reader that zeroed absent members would give 0 instead of 100 for the
        // two delays.
        Assert.Equal((false, false, 100f, 100f, 0f, false), (limit.enableTimeLimit, limit.enableSkip, limit.delayFromStartApp,
            limit.delayFromFirstOpen, limit.between2AdsLimited, limit.requiredInternet));
        Assert.Equal((180f, 60f, 3000f), (config.requestTimeOut, config.waitForFailedRequest, config.adExpiration));
        Assert.Equal("", config.admob.interstitials[0].AdId);
        Assert.Equal("video", config.androidUnityAd.videoPlacementId);
        Assert.Empty(config.androidProfile.banner);
    }

    [Fact]
    public void Whole_numbers_written_with_a_decimal_point_read_as_those_numbers()
    {
        // Each integer or enum here is spelled in a way a plain integer parser may refuse: 4.0
        // becomes ChartBoost, 0e3 is 0 and becomes Admob, 3.00 becomes Leaderboard and 2E0 becomes
        // position 2.
        var config = AdsData.ReadConfig("""
            {"version":8.0,"interLimit":{"skipStep":2.0,"enableSkip":true},"interstitialProfileMode":1.0,
             "androidProfile":{"banner":[4.0,0e3]},"admob":{"banners":[{"size":3.00,"position":2E0}]}}
            """);

        Assert.NotNull(config);
        Assert.True(config.IsSupported);
        Assert.Equal(2, config.interLimit.skipStep);
        Assert.Equal(ProfileMode.Sequence, config.interstitialProfileMode);
        Assert.Equal([ProviderID.ChartBoost, ProviderID.Admob], config.androidProfile.banner);
        Assert.Equal((BannerSize.Leaderboard, (BannerPosition)2), (config.admob.banners[0].size, config.admob.banners[0].position));
    }

    [Fact]
    public void The_written_form_holds_exactly_the_record_fields()
    {
        // The configuration must come with at least one AdMob interstitial, since the test below
        // indexes element 0 of that array.
        var setting = new AdsMasterSetting { config = AdsSettings.Config() };

        // The elements taken from the document are valid only until it is disposed, so the
        // assertions stay inside this using scope.
        using var written = System.Text.Json.JsonDocument.Parse(AdsData.WriteSettings(setting));

        var root = written.RootElement;
        // Names are compared as sorted sets taken by reflection, so a new public field is covered
        // without editing the test, and an extra written property fails as surely as an absent
        // one.
        Assert.Equal(typeof(AdsMasterSetting).GetFields().Select(f => f.Name).Order(), root.EnumerateObject().Select(p => p.Name).Order());
        var config = root.GetProperty("config");
        Assert.Equal(typeof(AdConfig).GetFields().Select(f => f.Name).Order(), config.EnumerateObject().Select(p => p.Name).Order());
        var unit = config.GetProperty("admob").GetProperty("interstitials")[0];
        // GetFields returns public fields only, so the private ids would escape a reflected
        // comparison and are listed by hand, in sorted order.
        Assert.Equal(["androidAdId", "iosAdId", "key"], unit.EnumerateObject().Select(p => p.Name).Order());
        // The comma after the 8 rules out a form such as 8.0, and also requires another member to
        // follow.
        Assert.Contains("\"version\":8,", config.GetRawText(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_document_without_a_version_is_version_0_and_not_supported()
    {
        // An empty object is readable, so the result is a record and not null; callers have to
        // check IsSupported as well as null.
        var config = AdsData.ReadConfig("{}");
        Assert.NotNull(config);
        Assert.Equal(0, config.version);
        Assert.False(config.IsSupported);
    }

    /// <summary>
    /// The cases run from text that is no JSON object, through wrong types and nulls, to numbers
    /// that do not fit: 3e9 exceeds the int maximum of 2147483647, and 8.5 has a fraction. The last
    /// one nests a hundred arrays inside the outer object, 101 levels, in a member that would
    /// otherwise be ignored, so depth alone makes a document unreadable.
    /// </summary>
    public static TheoryData<string> UnreadableDocuments() => new()
    {
        "",
        "not json",
        "[1,2,3]",
        "null",
        """{"version":"eight"}""",
        """{"version":8,"interLimit":{"enableSkip":"yes"}}""",
        """{"version":8,"androidProfile":{"interstitial":["Admob"]}}""",
        """{"version":8,"admob":null}""",
        """{"version":8,"androidProfile":{"banner":null}}""",
        """{"version":8,"admob":{"interstitials":[null]}}""",
        """{"version":8,"interLimit":null}""",
        """{"version":8""",
        """{"version":8.5}""",
        """{"version":8,"interLimit":{"skipStep":2.25}}""",
        """{"version":8,"interstitialProfileMode":1.5}""",
        """{"version":8,"androidProfile":{"banner":[0.5]}}""",
        """{"version":8,"interLimit":{"skipStep":3e9}}""",
        """{"version":1e39}""",
        "{\"version\":8,\"x\":" + new string('[', 100) + new string(']', 100) + "}",
    };

    /// <summary>
    /// Failure is reported as null; an exception escaping from ReadConfig would fail these cases
    /// too.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableDocuments))]
    public void A_document_that_cannot_be_read_yields_no_record(string json) => Assert.Null(AdsData.ReadConfig(json));

    /// <summary>
    /// The cast value 9 names no known provider and must give false, not throw.
    /// </summary>
    [Theory]
    [InlineData(ProviderID.Admob, AdType.Interstitial, true)]
    [InlineData(ProviderID.Admob, AdType.Rewarded, true)]
    [InlineData(ProviderID.Admob, AdType.Banner, true)]
    [InlineData(ProviderID.FbAd, AdType.Banner, true)]
    [InlineData(ProviderID.UnityAd, AdType.Banner, false)]
    [InlineData(ProviderID.UnityAd, AdType.Rewarded, true)]
    [InlineData(ProviderID.Vungle, AdType.Interstitial, false)]
    [InlineData(ProviderID.Vungle, AdType.Rewarded, true)]
    [InlineData(ProviderID.ChartBoost, AdType.Interstitial, true)]
    [InlineData(ProviderID.ChartBoost, AdType.Banner, false)]
    [InlineData((ProviderID)9, AdType.Banner, false)]
    public void The_support_table(ProviderID id, AdType type, bool supported) =>
        Assert.Equal(supported, ProvidersConfig.IsSupport(id, type));

    [Fact]
    public void New_records_hold_their_defaults()
    {
        var banner = new AdmobBannerUnit();
        Assert.Equal((BannerSize.Smart, BannerPosition.Bottom, "", ""), (banner.size, banner.position, banner.key, banner.AdId));
        Assert.Equal(BannerPosition.Bottom, new FBBannerAdUnit().position);
        var s = new AdsMasterSetting();
        // The null is cast because a bare null has no type from which the tuple's type could be
        // inferred.
        Assert.Equal((false, (string?)null, 60.0, true, "Unknown", false, ""),
            (s.activeRemoteConfig, s.remoteConfigUrl, s.remoteCacheExpiration, s.useAdmobTestAds, s.admobTestDeviceId,
             s.TestMode, s.AppResumeInterstitialKey));
        // One debug flag is enough to turn TestMode on, although it is false for a fresh record.
        Assert.True(new AdsMasterSetting { unityAdDebug = true }.TestMode);
        Assert.Equal(ProfileMode.Priority, new AdConfig().interstitialProfileMode);
    }
}
