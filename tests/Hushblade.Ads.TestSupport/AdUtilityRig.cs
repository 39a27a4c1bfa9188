using kelp.ad;

namespace Hushblade.Ads.TestSupport;

/// <summary>A running mediation with a second network whose interstitials, banners and videos are ready when a test says so.</summary>
public static class AdUtilityRig
{
    public static (AdsRig Ads, ScriptedProvider Network) Launch()
    {
        var ads = new AdsRig(AdsSettings.Default(c =>
        {
            c.androidProfile.interstitial.Add(ProviderID.FbAd);
            c.androidProfile.banner.Add(ProviderID.FbAd);
            c.androidProfile.rewarded.Add(ProviderID.FbAd);
        }));
        AdsMaster.Initialize();
        var network = AdsMaster.AddProvider<ScriptedProvider>();
        network.Ready = false;
        return (ads, network);
    }

    /// <summary>The mediation calls traced, as "event type key" or "call operation key", in order.</summary>
    public static List<string> Calls(this AdsRig ads) =>
        ads.Trace.Where(e => e.Name is "ad.request" or "ad.call")
            .Select(e => e.Name == "ad.request"
                ? $"request {e["type"]} '{e["key"]}' limited={e["limited"]}"
                : $"call {e["operation"]} '{e["key"]}'")
            .ToList();
}
