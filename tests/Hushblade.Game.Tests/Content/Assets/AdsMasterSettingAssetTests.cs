using Hushblade.Ads.TestSupport;
using Hushblade.Content;
using Hushblade.Engine;
using kelp.ad;
using Xunit;

namespace Hushblade.Game.Tests.Content.Assets;

/// <summary>The shipped ad settings asset: what it configures, and the pacing a player meets with it.</summary>
public sealed class AdsMasterSettingAssetTests
{
    [Fact]
    public void The_shipped_settings_asset_carries_the_built_in_configuration()
    {
        ContentAssets.Register();
        var settings = AdsData.LoadBuiltInSettings("AdsMasterSetting");

        Assert.NotNull(settings);
        var config = settings.config;
        Assert.True(config.IsSupported);
        Assert.Equal([ProviderID.Admob], config.androidProfile.interstitial);
        Assert.Equal([ProviderID.Admob], config.androidProfile.rewarded);
        Assert.Equal([ProviderID.Admob], config.androidProfile.banner);
        Assert.Contains(config.admob.interstitials, u => u.key == "my inter" && u.AdId == AdmobProvider.InterstitialTestId);
        Assert.Contains(config.admob.interstitials, u => u.key == "" && u.AdId == AdmobProvider.InterstitialTestId);
        Assert.Contains(config.admob.banners, u => u.key == "my banner" && u.AdId == AdmobProvider.BannerTestId);
        Assert.Contains(config.admob.rewardeds, u => u.AdId == AdmobProvider.RewardedTestId);
    }

    [Fact]
    public void The_shipped_pacing_waits_300_s_on_the_first_launch_100_s_later_keeps_150_s_apart_and_skips_every_other_break()
    {
        ContentAssets.Register();
        var folder = Path.Combine(Path.GetTempPath(), "hushblade-pacing-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A natural break every 20 s (a level a little shorter than the autopilot's), from the start on.
            List<double> Shows()
            {
                var shipped = AdsData.LoadBuiltInSettings("AdsMasterSetting")!;
                using var ads = new AdsRig(shipped, folder);
                ads.StartAndLoad();
                var shows = new List<double>();
                for (var t = 0; t <= 800; t += 20)
                {
                    if (ads.RequestAndClose() == "Shown") shows.Add(t);
                    ads.Advance(TimeSpan.FromSeconds(20));
                }
                PreferenceStore.For(ads.Engine).Save();
                return shows;
            }

            // The first passing break is skipped by the counter, the next one shows, and so on at least 150 s apart.
            Assert.Equal([320, 500, 680], Shows());
            Assert.Equal([120, 300, 480, 660], Shows());
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
