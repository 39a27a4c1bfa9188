/*
 * Exercises the life of interstitial requests, with one loader per usable ad unit: requested, then
 * loaded, failed or timed out, later shown, closed or expired, and requested anew. A test
 * configures units and waits through AdsRig, starts the mediation and advances scaled time by
 * frames. It plays the SDK's part by raising answers on the recorded ad objects, which take effect
 * in a later step. Results are read from the number of SDK objects, since a request creates a new
 * one, and from the order of states in the trace.
 */
using Hushblade.Ads.TestSupport;
using Hushblade.Engine;
using kelp.ad;
using Xunit;

namespace Hushblade.Ads.Tests.Networks;

public sealed class AdLoaderListTests
{
    /// <summary>
    /// Each pair is a key, by which callers ask for an advert, and the ad unit id the SDK receives.
    /// Units may share a key.
    /// </summary>
    private static AdsRig Launch(params (string? Key, string Id)[] units) =>
        new(AdsSettings.Default(c => AdsSettings.Units(c, units)));

    /// <summary>Scaled seconds at which each ad unit's requests went out, to a tenth of a second.</summary>
    private static Dictionary<string, List<double>> RequestTimes(AdsRig ads, float seconds)
    {
        var times = new Dictionary<string, List<double>>();
        // Counts the SDK objects already noted, so the inner loop handles only those created
        // during the latest frame.
        var seen = 0;
        // At 60 frames a second, 25 seconds become 1500 steps.
        var frames = (int)MathF.Round(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            ads.Step();
            var created = ads.Sdk.Interstitials;
            for (; seen < created.Count; seen++)
            {
                if (!times.TryGetValue(created[seen].AdUnitId, out var list)) times[created[seen].AdUnitId] = list = [];
                // Rounding to a tenth hides the offset of a frame, about 0.017 seconds, so the
                // tests can compare with whole seconds.
                list.Add(Math.Round(ads.Engine.Clock.Time, 1));
            }
        }
        return times;
    }

    [Fact]
    public void First_requests_are_staggered_ten_seconds_apart_in_configured_order()
    {
        using var ads = Launch(("", "u0"), ("", "u1"), ("x", "u2"));
        AdsMaster.Initialize();

        var times = RequestTimes(ads, 25);

        // The wait follows the place in the list, not the key: place 0 asks at 0 s, place 1 at 10
        // s, place 2 at 20 s.
        Assert.Equal([0.0], times["u0"]);
        Assert.Equal([10.0], times["u1"]);
        Assert.Equal([20.0], times["u2"]);
    }

    [Fact]
    public void A_unit_without_an_ad_id_gets_no_loader_and_leaves_a_gap_in_the_schedule()
    {
        using var ads = Launch(("a", ""), ("b", "u-b"));
        AdsMaster.Initialize();

        var times = RequestTimes(ads, 12);

        // The unit without an id still uses up place 0, so the second one asks at 10 s and not at
        // 0 s.
        Assert.Equal([10.0], times["u-b"]);
        Assert.Single(times);
        Assert.Equal(["b"], ads.InterstitialManager!.Loaders.Select(l => l.AdUnit.key));
        Assert.False(AdsMaster.IsLoadedInterstitial("a"));
    }

    [Fact]
    public void Loaders_live_on_child_objects_of_the_mediation_named_by_key()
    {
        using var ads = Launch(("", "u0"), ("my inter", "u1"));
        AdsMaster.Initialize();

        var children = ads.MediationObject!.Transform.Children.Select(t => t.SceneObject).ToList();
        Assert.Equal(["", "my inter"], children.Select(o => o.Name));
        Assert.All(children, o => Assert.NotNull(o.GetComponent<AdmobInterstitialLoader>()));
    }

    [Fact]
    public void A_failed_request_is_disposed_at_once_and_asked_again_after_the_wait()
    {
        using var ads = Launch(("", "u0"));
        ads.Settings.config.waitForFailedRequest = 5;
        AdsMaster.Initialize();
        ads.Step(2);
        var first = Assert.Single(ads.Sdk.Interstitials);

        first.RaiseFailed();
        ads.Step();
        // Destroying the object and dropping its listeners in the same frame keeps further reports
        // of a dead request from reaching the loader.
        Assert.True(first.Destroyed);
        Assert.Equal(0, first.Listeners);

        // 4.9 seconds fall just short of the configured 5; the next 0.2 pass it.
        ads.RunFor(4.9f);
        Assert.Single(ads.Sdk.Interstitials);
        ads.RunFor(0.2f);
        Assert.Equal(2, ads.Sdk.Interstitials.Count);
        Assert.Equal(["requested", "failed", "requested"], ads.LoaderStates());
    }

    [Fact]
    public void An_unanswered_request_is_replaced_after_the_timeout_and_the_late_answer_of_the_old_one_changes_nothing()
    {
        using var ads = Launch(("", "u0"));
        ads.Settings.config.requestTimeOut = 3;
        AdsMaster.Initialize();
        ads.Step(2);
        var old = Assert.Single(ads.Sdk.Interstitials);

        ads.RunFor(3.1f);
        Assert.Equal(2, ads.Sdk.Interstitials.Count);
        Assert.True(old.Destroyed);
        Assert.Equal(0, old.Listeners);

        // The old object has no listeners left, so its late success must not mark the loader,
        // which now waits for the second request, as loaded.
        old.RaiseLoaded();
        ads.Step(2);
        Assert.False(AdsMaster.IsLoadedInterstitial(null));
        Assert.Equal(["requested", "timeout", "requested"], ads.LoaderStates());
    }

    [Fact]
    public void A_report_queued_just_before_its_object_was_disposed_changes_nothing()
    {
        using var ads = Launch(("", "u0"));
        ads.Settings.config.requestTimeOut = 1;
        AdsMaster.Initialize();
        ads.Step(2);
        var old = Assert.Single(ads.Sdk.Interstitials);
        // The SDK answers on its own thread in the very moment the timeout gives the request up on the main thread:
        // the report is queued while the object is still subscribed, and applied a frame after its disposal.
        ads.Engine.Trace.Emitted += e =>
        {
            if (e.Name != "ad.loader" || (string?)e["state"] != "timeout") return;
            var sdkThread = new Thread(old.RaiseLoadedHere);
            sdkThread.Start();
            // Joining makes sure the report is queued before this handler returns, and so before
            // the loader goes on to dispose the object.
            sdkThread.Join();
        };
        ads.RunFor(1.1f);
        // These frames give the queued report the chance to be applied, which is when a loader
        // that did not check for it would turn to loaded.
        ads.Step(3);

        Assert.True(old.Destroyed);
        Assert.False(AdsMaster.IsLoadedInterstitial(null));
        Assert.DoesNotContain("loaded", ads.LoaderStates());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(0.25f)]
    public void Waits_of_0_or_less_from_a_configuration_still_leave_a_second_between_requests(float seconds)
    {
        using var ads = Launch(("", "u0"));
        ads.Settings.config.requestTimeOut = seconds;
        ads.Settings.config.waitForFailedRequest = seconds;
        AdsMaster.Initialize();

        // Waits below one second, 0.25 included, are raised to one second. Requests then go out at
        // about 0, 1, 2 and 3 s, which makes four.
        ads.RunFor(3.05f);
        Assert.Equal(4, ads.Sdk.Interstitials.Count);

        // The failure wait has the same lower limit: 0.9 s after the failure nothing new is sent,
        // and by 1.1 s the fifth request is out.
        ads.Sdk.Interstitials[^1].RaiseFailed();
        ads.RunFor(0.9f);
        Assert.Equal(4, ads.Sdk.Interstitials.Count);
        ads.RunFor(0.2f);
        Assert.Equal(5, ads.Sdk.Interstitials.Count);
    }

    [Theory]
    [InlineData("1e39")]
    [InlineData("-1e39")]
    public void Waits_too_large_for_their_type_in_a_remote_document_never_come_due(string seconds)
    {
        // 1e39 is beyond the largest float, about 3.4e38, but the document is still read. The
        // negative value must also mean "not due", unlike the small negative waits, which are
        // raised to one second.
        var remote = AdsData.ReadConfig(
            $$"""{"version":8,"requestTimeOut":{{seconds}},"waitForFailedRequest":{{seconds}},"adExpiration":{{seconds}}}""");
        Assert.NotNull(remote);
        using var ads = Launch(("", "u0"), ("b", "u1"));
        ads.Settings.config.requestTimeOut = remote.requestTimeOut;
        ads.Settings.config.waitForFailedRequest = remote.waitForFailedRequest;
        ads.Settings.config.adExpiration = remote.adExpiration;
        AdsMaster.Initialize();
        // The second unit asks at 10 s, so both requests are out before the long waits begin.
        ads.RunFor(10.1f);
        Assert.Equal(2, ads.Sdk.Interstitials.Count);

        // The first stays unanswered (no timeout asks again) and the second fails (no resend); once the first
        // loads, it does not expire either.
        ads.Sdk.Interstitials[1].RaiseFailed();
        ads.RunFor(200);
        Assert.Equal(2, ads.Sdk.Interstitials.Count);
        ads.Sdk.Interstitials[0].RaiseLoaded();
        ads.RunFor(200);

        Assert.Equal(2, ads.Sdk.Interstitials.Count);
        Assert.True(AdsMaster.IsLoadedInterstitial(null));
        Assert.Equal(["requested", "requested", "failed", "loaded"], ads.LoaderStates());
    }

    [Fact]
    public void A_loaded_advert_expires_unshown_and_is_fetched_anew()
    {
        using var ads = Launch(("", "u0"));
        ads.Settings.config.adExpiration = 4;
        ads.StartAndLoad();
        Assert.True(AdsMaster.IsLoadedInterstitial(null));

        // 3.9 seconds after loading the advert is still good; at 4.1 it has passed the 4
        // configured, is dropped and a new request goes out at once.
        ads.RunFor(3.9f);
        Assert.True(AdsMaster.IsLoadedInterstitial(null));
        ads.RunFor(0.2f);
        Assert.False(AdsMaster.IsLoadedInterstitial(null));
        Assert.Equal(2, ads.Sdk.Interstitials.Count);

        ads.LoadAll();
        Assert.True(AdsMaster.IsLoadedInterstitial(null));
        Assert.Equal(["requested", "loaded", "expired", "requested", "loaded"], ads.LoaderStates());
    }

    [Fact]
    public void At_time_scale_0_neither_the_timeout_nor_the_expiry_runs()
    {
        using var ads = Launch(("", "u0"), ("", "u1"));
        ads.Settings.config.requestTimeOut = 2;
        ads.Settings.config.adExpiration = 2;
        AdsMaster.Initialize();
        ads.Step(2);
        ads.LoadAll();
        Assert.True(ads.InterstitialManager!.Loaders[0].IsLoaded);

        Time.TimeScale = 0;
        // Thirty seconds of frames at scale 0 pass without expiring the first advert. The second
        // unit's first request, due at 10 s, does not go out either, so there is still one SDK
        // object.
        ads.RunFor(30);
        Assert.True(ads.InterstitialManager.Loaders[0].IsLoaded);
        Assert.Single(ads.Sdk.Interstitials);

        Time.TimeScale = 1;
        // Once time runs again, 2.1 seconds pass the expiry of 2, and the second object is the
        // replacement for the expired advert.
        ads.RunFor(2.1f);
        Assert.False(ads.InterstitialManager.Loaders[0].IsLoaded);
        Assert.Equal(2, ads.Sdk.Interstitials.Count);
    }

    [Fact]
    public void One_close_tells_the_mediation_once_and_sends_exactly_one_new_request()
    {
        using var ads = Launch(("", "u0"));
        ads.StartAndLoad();
        var told = new List<ShowAdResult>();
        Assert.True(AdsMaster.ShowInterstitial(told.Add, null));
        var shown = Assert.Single(ads.Sdk.Interstitials);
        Assert.Equal(1, shown.ShowCount);

        // Opening and leaving are not the end of a show, so the callback stays silent and no new
        // request is sent until the close.
        shown.RaiseOpening();
        shown.RaiseLeaving();
        ads.Step(3);
        Assert.Single(ads.Sdk.Interstitials);
        Assert.Empty(told);

        // The SDK reports the close twice before a frame runs. The second report must not call
        // back again or send another request.
        shown.RaiseClosed();
        shown.RaiseClosed();
        ads.Step(3);

        Assert.Equal([ShowAdResult.Shown], told);
        Assert.Equal(2, ads.Sdk.Interstitials.Count);
        Assert.Equal(["requested", "loaded", "shown", "closed", "requested"], ads.LoaderStates());
        Assert.Single(ads.Events("ad.result"), e => (string?)e["result"] == "Shown");
    }

    [Fact]
    public void Show_with_nothing_loaded_does_nothing_and_tells_nobody()
    {
        using var ads = Launch(("", "u0"));
        AdsMaster.Initialize();
        ads.Step(2);
        var manager = ads.InterstitialManager!;

        // The request is still unanswered, so there is an ad object but nothing that may be shown.
        manager.Show(null);
        ads.Step(2);

        Assert.Equal(0, ads.Sdk.Interstitials.Single().ShowCount);
        Assert.DoesNotContain("shown", ads.LoaderStates());
    }

    [Fact]
    public void Units_of_one_key_take_turns_and_an_unloaded_one_keeps_its_place()
    {
        using var ads = Launch(("k", "u0"), ("k", "u1"), ("k", "u2"));
        AdsMaster.Initialize();
        // The third unit asks at 20 s, so 20.5 seconds put all three requests out before they are
        // answered.
        ads.RunFor(20.5f);
        ads.LoadAll();
        var manager = ads.InterstitialManager!;
        var shows = new List<string>();
        void ShowAndClose()
        {
            manager.Show("k");
            // A closed advert is destroyed by the step that follows, so this finds the one being
            // shown now and no earlier one.
            var ad = ads.Sdk.Interstitials.Single(a => a.ShowCount > 0 && !a.Destroyed);
            shows.Add(ad.AdUnitId);
            ad.RaiseClosed();
            ads.Step();
        }

        ShowAndClose();
        ShowAndClose();
        // A shown unit goes to the back: u0, u1, u2 becomes u1, u2, u0 after the first show and
        // u2, u0, u1 after the second. The third show takes u2, and u0 is next again once
        // reloaded.
        Assert.Equal(["u2", "u0", "u1"], manager.Loaders.Select(l => l.AdUnit.AdId));
        ShowAndClose();
        ads.LoadAll();
        ShowAndClose();

        Assert.Equal(["u0", "u1", "u2", "u0"], shows);
    }

    [Fact]
    public void Reports_raised_by_many_SDK_objects_from_eight_threads_at_once_all_land_on_the_main_thread()
    {
        const int units = 40;
        using var ads = Launch([.. Enumerable.Range(0, units).Select(i => ((string?)$"k{i % 4}", $"u{i}"))]);
        // The last of the 40 requests goes out at 390 s. The long timeout keeps the early ones
        // from being replaced before all are answered together.
        foreach (var c in new[] { ads.Settings.config }) c.requestTimeOut = 10_000;
        var mainThread = Environment.CurrentManagedThreadId;
        var offMain = 0;
        ads.Engine.Trace.Emitted += e =>
        {
            // The handler may run on several threads at once if a report is handled in the wrong
            // place, hence the interlocked count.
            if (e.Name == "ad.loader" && Environment.CurrentManagedThreadId != mainThread) Interlocked.Increment(ref offMain);
        };
        AdsMaster.Initialize();
        ads.RunFor(units * 10 + 1);
        var pending = ads.Sdk.Pending();
        Assert.Equal(units, pending.Count);

        // Half load, half fail; every object's answer is raised from one of eight threads, all at the same moment.
        using var go = new ManualResetEventSlim();
        var threads = Enumerable.Range(0, 8).Select(t => new Thread(() =>
        {
            go.Wait();
            // Each thread takes every eighth object; thread 3, for example, answers 3, 11, 19, 27
            // and 35. No object is answered twice.
            for (var i = t; i < units; i += 8)
            {
                if (i % 2 == 0) pending[i].RaiseLoadedHere();
                else pending[i].RaiseFailedHere();
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        go.Set();
        // The main thread keeps stepping while it waits, so reports are queued at the same time as
        // the queue is being emptied.
        foreach (var t in threads)
        {
            while (!t.Join(1)) ads.Step();
        }
        ads.Step(2);

        var manager = ads.InterstitialManager!;
        Assert.Equal(0, offMain);
        Assert.Equal(units / 2, manager.Loaders.Count(l => l.IsLoaded));
        // Requests went out in configured order, so pending[i] belongs to unit u{i}: even ids must
        // be loaded and odd ones not. A report delivered to the wrong loader would show here even
        // if the totals were right.
        Assert.All(manager.Loaders, l => Assert.Equal(int.Parse(l.AdUnit.AdId[1..], System.Globalization.CultureInfo.InvariantCulture) % 2 == 0, l.IsLoaded));
        Assert.Equal(units / 2, ads.LoaderStates().Count(s => s == "failed"));
        Assert.Equal(units / 2, pending.Count(p => p.Destroyed));
    }
}
