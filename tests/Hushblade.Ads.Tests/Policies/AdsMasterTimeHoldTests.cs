/*
 * Runs AdsMaster with zeroTimeScale on against a ScriptedProvider and compares Time.TimeScale with
 * the slow-motion value set at launch. Launch builds the rig, Show makes the provider ready and
 * asks for an advert, and Close reports the close to AdsMaster directly, which is when the
 * callback passed to Show runs. The tests nest requests inside those callbacks, first in fixed
 * pairs and then in seeded random sequences. Whatever is still open must hold the scale at 0, and
 * the last close must restore 0.5.
 */
using Hushblade.Ads.TestSupport;
using Hushblade.Engine;
using kelp.ad;
using Xunit;

namespace Hushblade.Ads.Tests.Policies;

/// <summary>
/// The time scale around full-screen adverts with zeroTimeScale on: game time stands still while any advert that
/// stopped it is on screen, also one asked for from inside another's result callback, and comes back once the last
/// has closed. Closes are reported as the loaders report them.
/// </summary>
public sealed class AdsMasterTimeHoldTests
{
    private const float SlowMotion = 0.5f;

    /// <summary>
    /// Sets the scale last, after AdsMaster is up, so 0.5 is the value in force before the first
    /// advert. The caller disposes the returned rig.
    /// </summary>
    private static (AdsRig Ads, ScriptedProvider Network) Launch()
    {
        var ads = new AdsRig(AdsSettings.Default(c =>
        {
            c.androidProfile.interstitial.Add(ProviderID.FbAd);
            c.androidProfile.rewarded.Add(ProviderID.FbAd);
        }));
        ads.Settings.zeroTimeScale = true;
        AdsMaster.Initialize();
        var network = AdsMaster.AddProvider<ScriptedProvider>();
        Time.TimeScale = SlowMotion;
        return (ads, network);
    }

    [Theory]
    [InlineData("interstitial", "interstitial")]
    [InlineData("interstitial", "rewarded")]
    [InlineData("rewarded", "interstitial")]
    [InlineData("rewarded", "rewarded")]
    public void An_advert_asked_for_from_the_previous_ones_callback_keeps_game_time_at_0_until_its_own_close(string first, string second)
    {
        var (ads, network) = Launch();
        using var _ = ads;
        var scales = new List<float>();
        // Runs inside the first advert's close. It notes the scale before asking for the second,
        // whose own callback notes it again, so the list holds one entry after the first close and
        // two after the second.
        void ShowSecond()
        {
            scales.Add(Time.TimeScale);
            Assert.True(Show(network, second, () => scales.Add(Time.TimeScale)));
        }

        Assert.True(Show(network, first, ShowSecond));
        Close(first);
        Assert.Equal([0f], scales);
        Assert.Equal(0f, Time.TimeScale);
        ads.Step(30);
        Assert.Equal(0f, Time.TimeScale);

        Close(second);
        Assert.Equal([0f, 0f], scales);
        Assert.Equal(SlowMotion, Time.TimeScale);
    }

    [Fact]
    public void A_callback_whose_request_finds_nothing_ready_gets_the_time_back_at_once()
    {
        var (ads, network) = Launch();
        using var _ = ads;
        ShowAdResult? second = null;

        // The callback clears Ready before asking again, so the nested request ends in NoAds. No
        // step follows the close: the scale must be back as soon as Close returns.
        Assert.True(AdsMaster.ShowInterstitialForced(_ =>
        {
            network.Ready = false;
            AdsMaster.ShowInterstitialForced(r => second = r, null);
        }, null));
        Close("interstitial");

        Assert.Equal(ShowAdResult.NoAds, second);
        Assert.Equal(SlowMotion, Time.TimeScale);
    }

    [Fact]
    public void No_sequence_of_shows_and_closes_leaves_game_time_at_0_once_every_advert_has_closed()
    {
        var (ads, network) = Launch();
        using var _ = ads;
        var random = new RandomSource(15);
        var open = new List<string>();
        string RandomKind() => random.Range(0, 2) == 0 ? "interstitial" : "rewarded";

        // A show whose callback, at its close, may ask for one more advert, whose callback may do so in turn.
        void TryShow(string kind, int depth)
        {
            // One shared rewarded video: a second cannot be up while one is.
            if (kind == "rewarded" && open.Contains("rewarded")) return;
            // Depths 0, 1 and 2 may pass a callback and depth 3 never does, so one chain holds at
            // most four adverts and the closing loop below comes to an end.
            Action? then = depth < 3 && random.Range(0, 2) == 0 ? () => TryShow(RandomKind(), depth + 1) : null;
            if (Show(network, kind, then)) open.Add(kind);
        }

        void CloseOne(int index)
        {
            var kind = open[index];
            // Taken off the list before the close, because the callback run by Close may call
            // TryShow, which refuses a rewarded video while the list still holds one.
            open.RemoveAt(index);
            Close(kind);
            Assert.Equal(open.Count > 0 ? 0f : SlowMotion, Time.TimeScale);
        }

        // All runs share one launch and one random source, so a hold left over from one run would
        // show up in the next.
        for (var run = 0; run < 300; run++)
        {
            for (var step = 0; step < 10; step++)
            {
                if (random.Range(0, 2) == 0) TryShow(RandomKind(), 0);
                else if (open.Count > 0) CloseOne(random.Range(0, open.Count));
                Assert.Equal(open.Count > 0 ? 0f : SlowMotion, Time.TimeScale);
            }
            while (open.Count > 0) CloseOne(0);
        }
    }

    private static bool Show(ScriptedProvider network, string kind, Action? atClose)
    {
        if (kind == "rewarded")
        {
            network.RewardReady = true;
            return AdsMaster.ShowReward(_ => atClose?.Invoke());
        }
        network.Ready = true;
        return AdsMaster.ShowInterstitialForced(_ => atClose?.Invoke(), null);
    }

    private static void Close(string kind)
    {
        // Neither report says which advert closed. With two interstitials open, the index chosen
        // in CloseOne decides only the kind.
        if (kind == "rewarded") AdsMaster.OnCompletedReward(ProviderID.FbAd, false);
        else AdsMaster.OnDimissAd(AdType.Interstitial);
    }
}
