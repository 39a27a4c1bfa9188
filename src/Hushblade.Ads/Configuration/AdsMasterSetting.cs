using System.Text.Json.Serialization;

namespace kelp.ad;

/// <summary>The built-in settings asset of the mediation, found as the built-in resource "AdsMasterSetting".</summary>
public class AdsMasterSetting
{
    public AdConfig config = new();
    public bool activeRemoteConfig = false;
    public string? remoteConfigUrl;
    public double remoteCacheExpiration = 60;
    public bool activeTextMeshPro = false;
    public bool zeroTimeScale = false;
    public bool admobDebug = false;
    public bool useAdmobTestAds = true;
    public string? admobTestDeviceId = "Unknown";
    public bool unityAdDebug = false;
    public bool EnableShowAdOnAppResume = false;
    public string? AppResumeInterstitialKey = "";

    /// <summary>A network's debug mode is on.</summary>
    [JsonIgnore]
    public bool TestMode => admobDebug || unityAdDebug;
}
