/*
 * Follows the mediation object through its life: repeated starts, scene changes, pauses of the app
 * and a launch without settings. The rig supplies the engine and the fake SDK; NotifyPause plays
 * the part of the platform sending the app to the background and back, and a step after it lets
 * the mediation react. Results are mostly counted on the SDK side, as objects made or times shown.
 */
using Hushblade.Ads.TestSupport;
using Hushblade.Engine;
using kelp.ad;
using Xunit;

namespace Hushblade.Ads.Tests.Mediation;

public sealed class AdsMasterLifecycleTests
{
    [Fact]
    public void A_second_start_and_a_second_loader_component_change_nothing()
    {
        using var ads = new AdsRig();
        // The component starts the mediation by itself once the engine steps; its object is gone
        // again by the end of the test.
        new SceneObject("loader").AddComponent<AdsMasterLoader>();
        ads.Step(2);
        // Kept so that Assert.Same can tell whether the second start loaded the settings again.
        var settings = AdsMaster.settings;

        AdsMaster.Initialize();
        new SceneObject("loader 2").AddComponent<AdsMasterLoader>();
        ads.Step(2);

        Assert.Same(settings, AdsMaster.settings);
        Assert.Single(ads.Engine.Objects, o => o.Name == "[Ads Master]");
        Assert.Single(ads.MediationObject!.GetComponents<AdProvider>());
        Assert.Single(ads.Sdk.InitializeCalls);
        Assert.Single(ads.InterstitialManager!.Loaders);
        Assert.DoesNotContain(ads.Engine.Objects, o => o.Name.StartsWith("loader", StringComparison.Ordinal));
    }

    [Fact]
    public void The_mediation_object_survives_scene_loads()
    {
        using var ads = new AdsRig();
        ads.Engine.Scenes.Add("A", scene => scene.Create("a thing"));
        ads.Engine.Scenes.Add("B", scene => scene.Create("b thing"));
        ads.Engine.Scenes.LoadNow("A");
        // Started while scene A is active, so the object would go down with A if it belonged to
        // that scene.
        ads.StartAndLoad();

        ads.Engine.Scenes.Load("B");
        ads.Step(3);

        Assert.NotNull(ads.MediationObject);
        Assert.True(AdsMaster.IsLoadedInterstitial(null));
    }

    [Fact]
    public void Returning_from_the_mediations_own_advert_shows_nothing_but_any_other_return_shows_one()
    {
        using var ads = new AdsRig();
        ads.Settings.EnableShowAdOnAppResume = true;
        ads.StartAndLoad();

        Assert.True(AdsMaster.ShowInterstitial(null, null));
        ads.Engine.NotifyPause(true);
        ads.Step();
        // The advert closes before the app comes back, so the return must still be recognised as
        // the advert's own.
        ads.CloseShown();
        ads.Engine.NotifyPause(false);
        ads.Step();
        // Readies the replacement, so that the next return has something to show.
        ads.LoadAll();
        Assert.Equal(1, ads.Sdk.Interstitials.Sum(a => a.ShowCount));

        ads.Engine.NotifyPause(true);
        ads.Step();
        ads.Engine.NotifyPause(false);
        ads.Step();
        // The sum covers both adverts: one show asked for by the game and one caused by the
        // return.
        Assert.Equal(2, ads.Sdk.Interstitials.Sum(a => a.ShowCount));
        var request = ads.Events("ad.request").Last();
        // The resume advert is requested as forced, so time limits and the skip counter do not
        // hold it back.
        Assert.Equal(false, request["limited"]);
    }

    [Fact]
    public void With_the_resume_advert_off_a_return_from_the_background_shows_nothing()
    {
        using var ads = new AdsRig();
        ads.StartAndLoad();
        ads.Engine.NotifyPause(true);
        ads.Step();
        ads.Engine.NotifyPause(false);
        ads.Step();
        // StartAndLoad left an advert ready, so the 0 comes from the setting and not from a lack
        // of adverts.
        Assert.Equal(0, ads.Sdk.Interstitials.Sum(a => a.ShowCount));
    }

    [Fact]
    public void Without_its_settings_asset_the_mediation_runs_with_nothing_to_show()
    {
        using var ads = new AdsRig();
        // Set before the first entry point call, because that call starts the mediation and reads
        // the settings.
        AdsMaster.SettingsSource = () => null;

        Assert.False(AdsMaster.ShowInterstitial(null, null));
        ads.Step(5);

        // A missing asset leads to a settings object without units, so callers never see null here
        // and no interstitial is requested.
        Assert.NotNull(AdsMaster.settings);
        Assert.NotNull(ads.MediationObject);
        Assert.Empty(ads.Sdk.Interstitials);
    }
}
