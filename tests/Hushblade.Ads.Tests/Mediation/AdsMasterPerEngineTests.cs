/*
 * Checks that the static AdsMaster calls keep their state per engine. Making a rig makes its
 * engine current on the thread, and MakeCurrent switches back; calls and subscriptions go to
 * whichever engine is current at that moment. The tests mix two engines on one thread, run two on
 * separate threads, and confirm that reading the mediation's state does not start one.
 */
using Hushblade.Ads.TestSupport;
using Hushblade.Platform.Ads;
using Hushblade.TestSupport;
using kelp.ad;
using Xunit;

namespace Hushblade.Ads.Tests.Mediation;

/// <summary>Each engine has a mediation of its own, and the mediation keeps no state outside its engine.</summary>
public sealed class AdsMasterPerEngineTests
{
    [Fact]
    public void Two_engines_on_one_thread_each_pace_their_own_interstitials_and_tell_their_own_listeners()
    {
        using var first = new AdsRig();
        var firstHeard = new List<ShowAdResult>();
        AdsMaster.OnAllInterstitialsEvent += firstHeard.Add;
        first.StartAndLoad();
        // From here on the AdsMaster calls act on the second engine, so the listener added next is
        // its own.
        using var second = new AdsRig(AdsSettings.Default(c => { c.interLimit.enableSkip = true; c.interLimit.skipStep = 1; }));
        var secondHeard = new List<ShowAdResult>();
        AdsMaster.OnAllInterstitialsEvent += secondHeard.Add;
        second.StartAndLoad();

        // The second engine's skip counter holds back its first request; the first engine's mediation knows no such rule.
        Assert.Equal("SkipByOther", second.RequestAndClose());
        first.Engine.MakeCurrent();
        // Asked twice in a row, since a skip counter shared with the second engine could hold back
        // one of the two.
        Assert.Equal("Shown", first.RequestAndClose());
        Assert.Equal("Shown", first.RequestAndClose());

        // Empty because Shown goes to the caller's callback only, and the second engine's skip
        // must not be heard here.
        Assert.Empty(firstHeard);
        Assert.Equal([ShowAdResult.SkipByOther], secondHeard);
        Assert.Equal(2, first.Sdk.Interstitials.Sum(a => a.ShowCount));
        Assert.Equal(0, second.Sdk.Interstitials.Sum(a => a.ShowCount));
        Assert.Single(first.Engine.Objects, o => o.Name == "[Ads Master]");
        Assert.Single(second.Engine.Objects, o => o.Name == "[Ads Master]");
    }

    [Fact]
    public void Engines_on_two_threads_start_and_show_at_the_same_time_without_meeting()
    {
        // Reports its outcome as text instead of asserting: an exception that escapes a thread
        // ends the whole process, so it is caught and returned, and then fails the comparison with
        // its full message.
        string Launch(bool zeroTimeScale)
        {
            try
            {
                using var ads = new AdsRig();
                ads.Settings.zeroTimeScale = zeroTimeScale;
                ads.StartAndLoad();
                var shows = 0;
                for (var i = 0; i < 50; i++)
                {
                    if (!AdsMaster.ShowInterstitial(r => shows += r == ShowAdResult.Shown ? 1 : 0, null)) return $"request {i} not shown";
                    ads.CloseShown();
                    // Loads the replacement; without it the next round would find nothing ready
                    // and return early.
                    ads.LoadAll();
                }
                // The time scale must be 1 in both cases: the launch that sets it to 0 during
                // adverts has to restore it on each close.
                return $"{shows} shown, {ads.Engine.Objects.Count(o => o.Name == "[Ads Master]")} mediation, time scale {ads.Engine.Clock.TimeScale}";
            }
            catch (Exception e)
            {
                return e.ToString();
            }
        }

        // Each thread writes only its own slot, and the slots are read after both Joins, so no
        // lock is needed.
        var results = new string[2];
        var threads = new[] { new Thread(() => results[0] = Launch(true)), new Thread(() => results[1] = Launch(false)) };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.Equal(["50 shown, 1 mediation, time scale 1", "50 shown, 1 mediation, time scale 1"], results);
    }

    [Fact]
    public void Looking_at_the_mediation_starts_nothing()
    {
        using var ads = new AdsRig();

        // The values are thrown away; what matters is that none of these reads starts the
        // mediation as the entry points do.
        _ = AdsMediationView.Pacing;
        _ = AdsMediationView.Loaders;
        _ = AdsMediationView.Config;
        _ = AdsMaster.config;
        _ = AdsMaster.settings;
        _ = AdsMaster.FindProviderById(ProviderID.Admob);
        // Steps some frames so that a start put off to a later frame would show as well.
        ads.Step(3);

        Assert.False(AdsMediationView.IsRunning);
        Assert.Null(ads.MediationObject);
        Assert.Empty(ads.Sdk.InitializeCalls);
    }

    /// <summary>
    /// Each type only names its assembly: the check covers the static fields of that whole
    /// assembly, not just those of the type.
    /// </summary>
    [Theory]
    [InlineData(typeof(AdsMaster))]
    [InlineData(typeof(SimulatedAdNetwork))]
    public void No_static_field_of_the_mediation_or_the_simulated_network_can_change(Type inAssembly) =>
        Assert.Empty(StaticFields.Changeable(inAssembly.Assembly));
}
