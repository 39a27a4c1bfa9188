/*
 * Exercises rewarded videos from the first request to the caller's callback, on a simulated clock.
 * Unlike banners, the units share one SDK object, `sdk.Rewarded`, so an event raised on it reaches
 * the loader of each unit that listens. Tests initialize with some units, let requests go out,
 * raise a load, show through `AdsMaster.ShowReward`, and raise the reward and the close. Raised
 * events wait for the next `ads.Step()`, where the loaders apply them. Much of the code guards
 * what sharing makes hard: one callback per showing, and no reward or readiness leaking from one
 * showing to another.
 */
using Hushblade.Ads.TestSupport;
using Hushblade.Engine;
using kelp.ad;
using Xunit;
using static Hushblade.Ads.TestSupport.BannerRewardRig;

namespace Hushblade.Ads.Tests.Networks;

public sealed class RewardedLoaderTests
{
    private static (AdsRig Ads, FakeBannerRewardNetwork Sdk) Start(params AdmobRewardedAdUnit[] units) =>
        Start(null, units);

    /// <summary>
    /// `change` runs after the units are added and before `Initialize`, so it can still alter which
    /// networks get loaders.
    /// </summary>
    private static (AdsRig Ads, FakeBannerRewardNetwork Sdk) Start(Action<AdConfig>? change, params AdmobRewardedAdUnit[] units)
    {
        var launch = Launch(c =>
        {
            c.admob.rewardeds.AddRange(units);
            change?.Invoke(c);
        });
        AdsMaster.Initialize();
        return launch;
    }

    /// <summary>Lets the first requests go out and the shared video load.</summary>
    private static void Load(AdsRig ads, FakeBannerRewardNetwork sdk, float seconds = 5.1f)
    {
        // The default 5.1 s passes the first request at 5 s. Two units need 15.1 s, because the
        // second one asks at 15 s.
        ads.RunFor(seconds);
        // One load event is enough for several units, since their loaders listen to the same
        // object.
        sdk.Rewarded!.RaiseLoaded();
        ads.Step();
    }

    [Fact]
    public void First_requests_go_out_five_seconds_in_and_then_ten_seconds_apart()
    {
        // Unit i is due at 5 + 10·i seconds. The third unit has no ad id, so the request at 25 s
        // is missing and the fourth still goes out at 35 s.
        var (ads, sdk) = Start(Rewarded("", "r0"), Rewarded("", "r1"), Rewarded("", ""), Rewarded("", "r3"));
        using var _ = ads;

        var times = TimesOfRise(ads, () => sdk.Rewarded!.Loads.Count, 40);

        Assert.Equal([5.0, 15.0, 35.0], times);
        Assert.Equal(["r0", "r1", "r3"], sdk.Rewarded!.Loads.Select(l => l.AdUnitId));
    }

    /// <summary>
    /// The reward is only remembered when it arrives; the caller hears nothing until the close,
    /// which delivers true or false exactly once for the showing.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_close_tells_the_caller_whether_the_rewarded_event_came_first_then_asks_again(bool rewarded)
    {
        var (ads, sdk) = Start(Rewarded("", "r0"));
        using var _ = ads;
        Load(ads, sdk);
        bool? told = null;

        Assert.True(AdsMaster.ShowReward(r => told = r));
        Assert.Equal(1, sdk.Rewarded!.ShowCount);
        // The video is spent by the show call itself, before any frame has run.
        Assert.False(AdsMaster.HasReward());
        if (rewarded) sdk.Rewarded.RaiseRewarded();
        ads.Step();
        // The rewarded event, if it was raised, has been applied by the step above, and the
        // callback still has not run.
        Assert.Null(told);
        sdk.Rewarded.RaiseClosed();
        ads.Step();

        Assert.Equal(rewarded, told);
        // After a close the next request goes out in the same frame, without a wait.
        Assert.Equal(2, sdk.Rewarded.Loads.Count);
        Assert.Equal(["requested", "loaded", "shown", "closed", "requested"], ads.States("rewarded"));
    }

    // With two units the second showing goes to the other unit's loader, which heard the first showing's reward.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_reward_of_one_showing_does_not_carry_over_to_the_next(int units)
    {
        var (ads, sdk) = units == 1 ? Start(Rewarded("", "r0")) : Start(Rewarded("", "r0"), Rewarded("", "r1"));
        using var _ = ads;
        Load(ads, sdk, units == 1 ? 5.1f : 15.1f);
        var told = new List<bool>();

        AdsMaster.ShowReward(told.Add);
        sdk.Rewarded!.RaiseRewarded();
        sdk.Rewarded.RaiseClosed();
        ads.Step();
        // Readies the video for the second showing. That showing closes without a rewarded event
        // of its own, so it must report false although the first one earned true.
        sdk.Rewarded.RaiseLoaded();
        ads.Step();
        AdsMaster.ShowReward(told.Add);
        sdk.Rewarded.RaiseClosed();
        ads.Step();

        Assert.Equal([true, false], told);
    }

    /// <summary>
    /// Expiry starts a new request but does not take the readiness away, so the player can still
    /// watch the old video while the reload is pending and after it fails.
    /// </summary>
    [Fact]
    public void An_unshown_video_is_asked_for_anew_at_expiry_and_stays_ready_through_a_failed_reload()
    {
        var (ads, sdk) = Launch(c => c.admob.rewardeds.Add(Rewarded("", "r0")));
        using var _ = ads;
        ads.Settings.config.adExpiration = 4;
        // Far longer than the test runs, so no retry after the failure can add a request to the
        // counts.
        ads.Settings.config.waitForFailedRequest = 100;
        AdsMaster.Initialize();
        Load(ads, sdk);

        // 3.9 s after the load the 4 s expiry has not been reached; 0.2 s more passes it and
        // triggers the second request.
        ads.RunFor(3.9f);
        Assert.Single(sdk.Rewarded!.Loads);
        ads.RunFor(0.2f);
        Assert.Equal(2, sdk.Rewarded.Loads.Count);
        Assert.True(AdsMaster.HasReward());

        sdk.Rewarded.RaiseFailed();
        ads.Step();
        Assert.True(AdsMaster.HasReward());
        Assert.Equal(["requested", "loaded", "expired", "requested", "failed"], ads.States("rewarded"));
    }

    [Fact]
    public void An_unanswered_request_is_asked_again_after_the_timeout_and_a_failure_after_the_wait()
    {
        var (ads, sdk) = Launch(c => c.admob.rewardeds.Add(Rewarded("", "r0")));
        using var _ = ads;
        ads.Settings.config.requestTimeOut = 3;
        ads.Settings.config.waitForFailedRequest = 2;
        AdsMaster.Initialize();
        ads.RunFor(5.1f);

        // The request went out at 5 s and times out at 8 s; the clock reaches 8.2 s here.
        ads.RunFor(3.1f);
        Assert.Equal(2, sdk.Rewarded!.Loads.Count);

        sdk.Rewarded.RaiseFailed();
        ads.Step();
        // The 2 s wait counts from the failure: 1.9 s is still too early, 2.1 s is past it.
        ads.RunFor(1.9f);
        Assert.Equal(2, sdk.Rewarded.Loads.Count);
        ads.RunFor(0.2f);
        Assert.Equal(3, sdk.Rewarded.Loads.Count);
        Assert.Equal(["requested", "timeout", "requested", "failed", "requested"], ads.States("rewarded"));
    }

    /// <summary>
    /// Both loaders record the same close and both ask again, in unit order, but only the loader
    /// that was shown may answer the caller. Two entries in `told` would mean the callback had been
    /// given to each listener.
    /// </summary>
    [Fact]
    public void With_two_units_one_close_reaches_both_loaders_the_caller_hears_once_and_both_ask_again()
    {
        var (ads, sdk) = Start(Rewarded("", "r0"), Rewarded("", "r1"));
        using var _ = ads;
        Load(ads, sdk, 15.1f);
        var loaders = ads.Rewardeds().Loaders.ToList();
        Assert.All(loaders, l => Assert.True(l.IsLoaded));
        var told = new List<bool>();

        AdsMaster.ShowReward(told.Add);
        sdk.Rewarded!.RaiseRewarded();
        sdk.Rewarded.RaiseClosed();
        ads.Step();

        Assert.Equal([true], told);
        Assert.Equal(["closed", "closed"], ads.States("rewarded").Where(s => s == "closed"));
        Assert.Equal(["r0", "r1", "r0", "r1"], sdk.Rewarded.Loads.Select(l => l.AdUnitId));
    }

    /// <summary>
    /// Runs the late reward against one and two units, and with the next showing started either
    /// from inside the close callback or some frames later. In each case that next showing has no
    /// reward of its own and must report false.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(2, false)]
    public void A_reward_reported_after_its_video_closed_never_carries_over_to_the_next_showing(int units, bool nextFromCallback)
    {
        var (ads, sdk) = Start([.. Enumerable.Range(0, units).Select(i => Rewarded("", $"r{i}"))]);
        using var _ = ads;
        // 5.1 s for one unit, 15.1 s for two, just past the last unit's first request.
        Load(ads, sdk, 5.1f + (10 * (units - 1)));
        var told = new List<bool>();
        void ShowNext() => Assert.True(AdsMaster.ShowReward(told.Add));

        AdsMaster.ShowReward(r =>
        {
            told.Add(r);
            // Starts the second showing while the first close is still being handled. The late
            // reward has already been raised by then, so it is applied with the second showing up
            // and must still not count for it.
            if (nextFromCallback) ShowNext();
        });
        sdk.Rewarded!.RaiseRewarded();
        // The load is raised before the close, so the next showing finds a video ready even when
        // it is started from the callback.
        sdk.Rewarded.RaiseLoaded();
        sdk.Rewarded.RaiseClosed();
        // The network reports the reward once more after the close, in the same frame or a later one.
        sdk.Rewarded.RaiseRewarded();
        ads.Step();
        if (!nextFromCallback)
        {
            // The same late reward, now arriving a frame after the close but before the next
            // showing starts.
            sdk.Rewarded.RaiseRewarded();
            ads.Step();
            ShowNext();
        }
        ads.Step();
        sdk.Rewarded.RaiseClosed();
        ads.Step();

        Assert.Equal([true, false], told);
        Assert.Equal(2, sdk.Rewarded.ShowCount);
    }

    /// <summary>
    /// Readiness depends on the shared video as well as on a loader's own flag. Without that rule
    /// the second unit would offer a video that is already gone, and the refused show could leave
    /// the game frozen at time scale 0.
    /// </summary>
    [Fact]
    public void Once_the_shared_video_is_spent_no_unit_reports_a_reward_ready_until_the_next_load()
    {
        var (ads, sdk) = Launch(c => c.admob.rewardeds.AddRange([Rewarded("", "r0"), Rewarded("", "r1")]),
            s => s.zeroTimeScale = true);
        using var _ = ads;
        AdsMaster.Initialize();
        Load(ads, sdk, 15.1f);
        AdsMaster.ShowReward(null);
        sdk.Rewarded!.RaiseClosed();
        ads.Step();
        Assert.Equal(1f, Time.TimeScale);
        var told = new List<bool>();

        // The second unit's loader still counts the load it heard, but the video went to the first one's showing.
        Assert.True(ads.Rewardeds().Loaders.Single(l => l.AdUnit.AdId == "r1").IsLoaded);
        Assert.False(AdsMaster.HasReward());
        Assert.False(AdsMaster.ShowReward(told.Add));
        // A refused show answers the callback right away with false, and the time scale stays at
        // 1.
        Assert.Equal([false], told);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, sdk.Rewarded.ShowCount);

        // A new load event makes the shared video available again, so the next show goes through.
        sdk.Rewarded.RaiseLoaded();
        ads.Step();
        Assert.True(AdsMaster.HasReward());
        Assert.True(AdsMaster.ShowReward(told.Add));
        Assert.Equal(2, sdk.Rewarded.ShowCount);
    }

    /// <summary>
    /// The manager can be asked for the key "bonus", but the provider's readiness takes no key and
    /// does not see this unit, so `AdsMaster` refuses to show it.
    /// </summary>
    [Fact]
    public void A_unit_whose_key_is_not_empty_loads_but_is_never_ready_through_the_provider()
    {
        var (ads, sdk) = Start(Rewarded("bonus", "r0"));
        using var _ = ads;
        Load(ads, sdk);

        Assert.True(Assert.Single(ads.Rewardeds().Loaders).IsLoaded);
        Assert.True(ads.Rewardeds().IsLoaded("bonus"));
        Assert.False(ads.Provider().IsRewardReady);
        Assert.False(AdsMaster.ShowReward(null));
        Assert.Equal(0, sdk.Rewarded!.ShowCount);
    }

    [Fact]
    public void Showing_with_nothing_loaded_does_nothing()
    {
        var (ads, sdk) = Start(Rewarded("", "r0"));
        using var _ = ads;
        ads.RunFor(5.1f);

        // Calls the manager and then the loader directly, past the checks in `AdsMaster`, so each
        // has to refuse by itself while the request is still unanswered.
        ads.Rewardeds().Show(null);
        ads.Rewardeds().Loaders[0].Show();

        Assert.Equal(0, sdk.Rewarded!.ShowCount);
        Assert.Equal(["requested"], ads.States("rewarded"));
    }

    [Fact]
    public void Without_a_shared_video_object_a_loader_listens_to_nothing_and_is_never_loaded()
    {
        var (ads, sdk) = Launch(c => c.admob.rewardeds.Add(Rewarded("", "r0")));
        using var _ = ads;
        var video = sdk.Rewarded!;
        // The object is absent both at `Initialize` and at the first request time. Putting it back
        // afterwards does not help, because the loader does not subscribe later.
        sdk.Rewarded = null;
        AdsMaster.Initialize();
        ads.RunFor(5.1f);
        sdk.Rewarded = video;
        video.RaiseLoaded();
        ads.Step();

        Assert.Equal(0, video.Listeners);
        Assert.False(AdsMaster.HasReward());
    }

    [Fact]
    public void A_network_not_allowed_for_rewarded_gets_no_loaders()
    {
        var (ads, sdk) = Start(c => c.androidProfile.rewarded.Clear(), Rewarded("", "r0"));
        using var _ = ads;
        // Runs past 5 s, when the first request would have gone out had a loader existed.
        ads.RunFor(6);

        Assert.Empty(ads.Rewardeds().Loaders);
        Assert.Empty(sdk.Rewarded!.Loads);
    }

    /// <summary>
    /// Each loader adds four handlers to the shared object: 8 for two loaders, 4 once one is
    /// destroyed and 0 after the engine shuts down. They are attached during `Initialize`, before
    /// any time has passed.
    /// </summary>
    [Fact]
    public void An_ended_loader_leaves_the_shared_object_so_its_events_reach_nobody()
    {
        var (ads, sdk) = Start(Rewarded("", "r0"), Rewarded("", "r1"));
        using var _ = ads;
        Assert.Equal(8, sdk.Rewarded!.Listeners);

        SceneObject.DestroyNow(ads.Rewardeds().Loaders[0].SceneObject);
        Assert.Equal(4, sdk.Rewarded.Listeners);
        ads.Engine.Shutdown();
        Assert.Equal(0, sdk.Rewarded.Listeners);
    }

    /// <summary>
    /// The test id is used only when both flags are set; either one alone keeps the unit's own id.
    /// </summary>
    [Theory]
    [InlineData(true, true, AdmobProvider.RewardedTestId)]
    [InlineData(false, true, "r0")]
    [InlineData(true, false, "r0")]
    public void Test_ads_ask_for_the_test_rewarded_unit(bool debug, bool testAds, string expectedId)
    {
        var (ads, sdk) = Launch(c => c.admob.rewardeds.Add(Rewarded("", "r0")),
            s => (s.admobDebug, s.useAdmobTestAds) = (debug, testAds));
        using var _ = ads;
        AdsMaster.Initialize();
        ads.RunFor(5.1f);

        Assert.Equal(expectedId, Assert.Single(sdk.Rewarded!.Loads).AdUnitId);
    }

    /// <summary>
    /// SDK callbacks may come from other threads. Raising must only queue the event, and the
    /// loader's state changes on the thread that steps the engine.
    /// </summary>
    [Fact]
    public void Events_raised_from_many_threads_at_once_are_all_applied_on_the_main_thread()
    {
        var (ads, sdk) = Start(Rewarded("", "r0"));
        using var _ = ads;
        ads.RunFor(5.1f);
        var mainThread = Environment.CurrentManagedThreadId;
        var appliedOn = new List<int>();
        ads.Engine.Trace.Emitted += e =>
        {
            if (e.Name == "ad.loader" && (string?)e["state"] == "loaded") appliedOn.Add(Environment.CurrentManagedThreadId);
        };

        Parallel.For(0, 8, _ => sdk.Rewarded!.RaiseLoaded());
        // Nothing is applied before the step, not even an event raised on the calling thread,
        // which `Parallel.For` may also use as a worker.
        Assert.Empty(appliedOn);
        ads.Step();

        Assert.Equal(8, appliedOn.Count);
        Assert.All(appliedOn, id => Assert.Equal(mainThread, id));
    }
}
