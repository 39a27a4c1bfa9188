/*
 * Calls the static entry points of AdsMaster as a game would and checks four outlets: the return
 * value, the call's own callback, the shared interstitial event and the trace. The calls act on
 * the current engine, and the first one that needs a mediation starts it there. Tests that need an
 * advert go through StartAndLoad first; the others rely on nothing being loaded yet, so that the
 * answer is NoAds.
 */
using Hushblade.Ads.TestSupport;
using Hushblade.Engine;
using kelp.ad;
using Xunit;

namespace Hushblade.Ads.Tests.Mediation;

public sealed class AdsMasterEntryPointTests
{
    [Fact]
    public void The_first_request_of_a_launch_starts_one_mediation_and_finds_nothing_ready()
    {
        using var ads = new AdsRig();
        var heard = new List<ShowAdResult>();
        // Added before any mediation exists; the handler still hears the result of the request
        // that starts it.
        AdsMaster.OnAllInterstitialsEvent += heard.Add;

        var shown = AdsMaster.ShowInterstitial(null, null);

        Assert.False(shown);
        Assert.Equal([ShowAdResult.NoAds], heard);
        Assert.Single(ads.Engine.Objects, o => o.Name == "[Ads Master]");
        // Belonging to no scene is what lets the object outlive scene loads.
        Assert.Null(ads.MediationObject!.Scene);
        Assert.Single(ads.Sdk.InitializeCalls);
    }

    [Fact]
    public void Not_shown_results_reach_the_callback_first_then_every_handler_in_order_and_Shown_only_the_callback()
    {
        using var ads = new AdsRig();
        ads.StartAndLoad();
        var order = new List<string>();
        AdsMaster.OnAllInterstitialsEvent += r => order.Add($"first {r}");
        AdsMaster.OnAllInterstitialsEvent += r => order.Add($"second {r}");

        // An advert is loaded at this point, but not under this key, so the request must not fall
        // back to it.
        Assert.False(AdsMaster.ShowInterstitial(r => order.Add($"callback {r}"), "no such key"));
        Assert.Equal(["callback NoAds", "first NoAds", "second NoAds"], order);

        order.Clear();
        Assert.True(AdsMaster.ShowInterstitial(r => order.Add($"callback {r}"), null));
        // Shown is told when the advert closes and not when it opens, so nothing is heard until
        // CloseShown.
        Assert.Empty(order);
        ads.CloseShown();
        Assert.Equal(["callback Shown"], order);
    }

    [Fact]
    public void A_combined_callback_calls_every_handler_in_the_order_added()
    {
        using var ads = new AdsRig();
        var order = new List<int>();
        InterstitialCallBack callback = _ => order.Add(1);
        callback += _ => order.Add(2);

        AdsMaster.ShowInterstitialForced(callback, null);

        Assert.Equal([1, 2], order);
    }

    [Fact]
    public void ShowReward_without_a_video_and_without_a_callback_is_false_and_with_one_tells_false_at_once()
    {
        using var ads = new AdsRig();
        Assert.False(AdsMaster.ShowReward(null));
        // Null stands for "never called". Assert.False fails on null too, so the check below
        // proves that the callback ran and got false.
        bool? told = null;
        Assert.False(AdsMaster.ShowReward(r => told = r));
        Assert.False(told);
        Assert.False(AdsMaster.HasReward());
    }

    [Fact]
    public void After_the_mediation_object_is_destroyed_every_entry_point_answers_not_running_and_none_is_remade()
    {
        using var ads = new AdsRig();
        ads.StartAndLoad();
        // Shows that an advert was ready, so the refusals after the destruction come from the
        // missing mediation and not from an empty stock.
        Assert.True(AdsMaster.IsLoadedInterstitial(null));
        SceneObject.DestroyNow(ads.MediationObject);

        var told = new List<ShowAdResult>();
        // The handler and both callbacks write to the same list: two refused requests, each told
        // twice, make the four NoAds below.
        AdsMaster.OnAllInterstitialsEvent += r => told.Add(r);
        bool? rewardTold = null;

        Assert.False(AdsMaster.ShowInterstitial(r => told.Add(r), null));
        Assert.False(AdsMaster.ShowInterstitialForced(r => told.Add(r), null));
        Assert.False(AdsMaster.IsLoadedInterstitial(null));
        Assert.False(AdsMaster.ShowBannerIfLoaded(null));
        Assert.False(AdsMaster.IsReadyBanner(null));
        Assert.False(AdsMaster.HasReward());
        Assert.False(AdsMaster.ShowReward(r => rewardTold = r));
        AdsMaster.ShowBanner(null);
        AdsMaster.HideBanner();
        AdsMaster.ShowBannerAndForget(null, 1, 1);
        // A few frames give a mediation remade with a delay the chance to turn up.
        ads.Step(3);

        Assert.Equal([ShowAdResult.NoAds, ShowAdResult.NoAds, ShowAdResult.NoAds, ShowAdResult.NoAds], told);
        // With no mediation running the reward callback is left uncalled, unlike a running one
        // without a video, which tells false.
        Assert.Null(rewardTold);
        Assert.DoesNotContain(ads.Engine.Objects, o => o.Name == "[Ads Master]" && o.IsAlive);
    }

    [Fact]
    public void A_new_engine_gets_a_mediation_of_its_own_and_keeps_the_listeners_added_for_it()
    {
        using var ads = new AdsRig();
        AdsMaster.Initialize();
        // The new host's engine becomes the current one, so the subscription and the request below
        // go to it and not to the rig.
        var next = new HeadlessHost();
        var heard = new List<ShowAdResult>();
        AdsMaster.OnAllInterstitialsEvent += heard.Add;

        Assert.False(AdsMaster.ShowInterstitial(null, null));

        Assert.Single(next.Engine.Objects, o => o.Name == "[Ads Master]");
        Assert.Equal([ShowAdResult.NoAds], heard);
        // Hands the current engine back to the rig before the rig is disposed.
        ads.Engine.MakeCurrent();
    }

    [Fact]
    public void Each_entry_point_call_and_its_result_is_traced()
    {
        using var ads = new AdsRig();
        AdsMaster.ShowInterstitial(null, "k");

        // The key is traced as the caller passed it, even though no unit has it, and limited is
        // true because this is not the forced entry point.
        var request = Assert.Single(ads.Events("ad.request"));
        Assert.Equal(("interstitial", "k", true), ((string)request["type"]!, (string)request["key"]!, (bool)request["limited"]!));
        var result = Assert.Single(ads.Events("ad.result"));
        Assert.Equal("NoAds", result["result"]);
    }
}
