using Hushblade.Ads.TestSupport;
using Hushblade.Engine;
using Hushblade.Platform.Ads;
using kelp.ad;
using Microsoft.Extensions.Time.Testing;
using Xunit;

namespace Hushblade.Ads.Tests.Policies;

/// <summary>
/// The time scale around full-screen adverts on the simulated network, with zeroTimeScale on, when the network
/// misbehaves as real SDKs do: a close that never arrives, a show that puts nothing on screen. Whatever happens,
/// once no advert is on screen the game runs at the time scale it had before the first one.
/// </summary>
public sealed class TimeScaleHoldsTests
{
    private const float SlowMotion = 0.5f;

    /// <summary>A launch with three interstitial units, a rewarded and a banner unit, every load answered in a second.</summary>
    private sealed class Launch : IDisposable
    {
        private readonly FakeTimeProvider _latency = new();

        public Launch()
        {
            Ads = new AdsRig(AdsSettings.Default(c =>
            {
                AdsSettings.Units(c, ("", "inter-1"), ("", "inter-2"), ("", "inter-3"));
                c.admob.rewardeds.Add(BannerRewardRig.Rewarded("", "rewarded-1"));
                c.admob.banners.Add(BannerRewardRig.Banner("", "banner-1"));
            }));
            Ads.Settings.zeroTimeScale = true;
            Network = SimulatedAdNetwork.Install(Ads.Engine, new SimulatedAdOptions
            {
                TimeProvider = _latency,
                MinLatency = TimeSpan.FromSeconds(1),
                MaxLatency = TimeSpan.FromSeconds(1),
                CloseDelaySeconds = 0f,
                RewardedVideoSeconds = 0f,
                Seed = 3,
            });
            AdsMaster.Initialize();
            // Past the staggered first requests (the third interstitial unit's after 20 s), every load answered.
            for (var i = 0; i < 22; i++)
            {
                Ads.RunFor(1f);
                Settle();
            }
            Time.TimeScale = SlowMotion;
        }

        public AdsRig Ads { get; }

        public SimulatedAdNetwork Network { get; }

        public bool AdvertUp => Network.Overlay.IsFullScreenUp;

        /// <summary>Loads answered and every event raised so far applied on the main thread.</summary>
        public void Settle()
        {
            _latency.Advance(TimeSpan.FromSeconds(1));
            SimulatedNetworkRig.Settle(Network);
            Ads.Step(2);
        }

        public bool ShowInterstitial(bool forced = true) =>
            forced ? AdsMaster.ShowInterstitialForced(null, null) : AdsMaster.ShowInterstitial(null, null);

        public bool ShowRewarded() => AdsMaster.ShowReward(null);

        /// <summary>A show that the SDK takes but puts nothing on screen for.</summary>
        public bool ShowFailing(bool rewarded)
        {
            Network.FailShows = true;
            try { return rewarded ? ShowRewarded() : ShowInterstitial(); }
            finally { Network.FailShows = false; }
        }

        /// <summary>The advert on screen is closed by the user; with <paramref name="lost"/> the SDK reports no close.</summary>
        public bool Close(bool lost = false)
        {
            Network.LoseCloses = lost;
            try { return Network.Overlay.TryClose(); }
            finally { Network.LoseCloses = false; }
        }

        public void Dispose()
        {
            Network.Shutdown();
            Ads.Dispose();
        }
    }

    [Fact]
    public void After_a_lost_close_a_forced_show_and_its_close_give_the_time_back()
    {
        using var game = new Launch();
        Assert.True(game.ShowInterstitial(forced: false));
        game.Settle();
        Assert.True(game.Close(lost: true));
        game.Settle();
        Assert.Equal(SlowMotion, Time.TimeScale);

        Assert.True(game.ShowInterstitial());
        game.Settle();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(game.Close());
        game.Settle();

        Assert.False(game.AdvertUp);
        Assert.Equal(SlowMotion, Time.TimeScale);
    }

    [Fact]
    public void A_lost_close_under_a_second_advert_lets_go_at_that_adverts_close_and_the_callback_hears_it_at_0()
    {
        using var game = new Launch();
        var told = new List<(bool Watched, float Scale)>();
        Assert.True(game.ShowInterstitial());
        Assert.True(AdsMaster.ShowReward(w => told.Add((w, Time.TimeScale))));
        game.Settle();
        // The interstitial, on top, leaves without a close; the video under it holds the time.
        Assert.True(game.Close(lost: true));
        game.Settle();
        Assert.True(game.AdvertUp);
        Assert.Equal(0f, Time.TimeScale);

        Assert.True(game.Close());
        game.Settle();

        Assert.Equal([(true, 0f)], told);
        Assert.False(game.AdvertUp);
        Assert.Equal(SlowMotion, Time.TimeScale);
    }

    [Fact]
    public void Nested_shows_keep_the_time_at_0_until_the_last_advert_leaves()
    {
        using var game = new Launch();
        var scales = new List<float>();
        Assert.True(game.ShowRewarded());
        Assert.True(game.ShowInterstitial());
        Assert.True(game.ShowInterstitial());
        game.Settle();

        while (game.AdvertUp)
        {
            scales.Add(Time.TimeScale);
            Assert.True(game.Close());
            game.Settle();
        }

        Assert.Equal([0f, 0f, 0f], scales);
        Assert.Equal(SlowMotion, Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_show_that_puts_nothing_on_screen_gives_the_time_back_by_the_next_frame(bool rewarded)
    {
        using var game = new Launch();

        Assert.True(game.ShowFailing(rewarded));
        game.Ads.Step();

        Assert.False(game.AdvertUp);
        Assert.Equal(SlowMotion, Time.TimeScale);
    }

    [Fact]
    public void Hundreds_of_random_sequences_of_shows_closes_failures_and_lost_closes_end_with_the_time_given_back()
    {
        var failures = new List<string>();
        for (var seed = 1; seed <= 300 && failures.Count == 0; seed++)
        {
            if (RunSequence(seed) is { } failure) failures.Add($"seed {seed}: {failure}");
        }

        Assert.Empty(failures);
    }

    // One launch, twelve random steps, then every advert still up dismissed (closed or lost). After every step the
    // time is 0 exactly while an advert is on screen, and the slow motion of before otherwise.
    private static string? RunSequence(int seed)
    {
        using var game = new Launch();
        var random = new RandomSource(seed);
        var steps = new List<string>();
        string? Check()
        {
            game.Settle();
            var expected = game.AdvertUp ? 0f : SlowMotion;
            return Time.TimeScale == expected ? null
                : $"after {string.Join(", ", steps)}: time scale {Time.TimeScale}, expected {expected}";
        }

        for (var i = 0; i < 12; i++)
        {
            var step = random.Range(0, 8) switch
            {
                0 => game.ShowInterstitial(forced: false) ? "limited interstitial" : "limited interstitial (none)",
                1 => game.ShowInterstitial() ? "forced interstitial" : "forced interstitial (none)",
                2 => game.ShowRewarded() ? "rewarded" : "rewarded (none)",
                3 => game.ShowFailing(rewarded: random.Range(0, 2) == 0) ? "failed show" : "failed show (none)",
                4 => game.Close() ? "close" : "close (nothing up)",
                5 => game.Close(lost: true) ? "lost close" : "lost close (nothing up)",
                6 => AdsMaster.ShowBannerIfLoaded(null) ? "banner" : "banner (none)",
                _ => Hide(),
            };
            steps.Add(step);
            if (Check() is { } failure) return failure;
        }
        while (game.AdvertUp)
        {
            var lost = random.Range(0, 2) == 0;
            steps.Add(game.Close(lost) && lost ? "lost close" : "close");
            if (Check() is { } failure) return failure;
        }
        return Time.TimeScale == SlowMotion ? null : $"after {string.Join(", ", steps)}: time scale {Time.TimeScale} with nothing up";

        static string Hide()
        {
            AdsMaster.HideBanner();
            return "hide banner";
        }
    }
}
