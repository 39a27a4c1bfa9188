using System.Text.Json.Serialization;

namespace kelp.ad;

/// <summary>Everything the mediation knows about its networks, ad units and pacing; replaced whole, never patched.</summary>
public class AdConfig
{
    public int version = 0;
    public Profile androidProfile = new();
    public Profile iosProfile = new();
    public Admob admob = new();
    public UnityAd androidUnityAd = new();
    public UnityAd iosUnityAd = new();
    public VungleAdUnit vungleAndroid = new();
    public VungleAdUnit vungleIOS = new();
    public FbAd fbAd = new();
    public float requestTimeOut = 180f;
    public float waitForFailedRequest = 60f;
    public float adExpiration = 3000f;
    public InterstitialLimitation interLimit = new();
    public ProfileMode interstitialProfileMode = ProfileMode.Priority;
    public ProfileMode bannerProfileMode = ProfileMode.Priority;
    public ProfileMode rewardedProfileMode = ProfileMode.Priority;

    /// <summary>True for the one format version this build reads.</summary>
    [JsonIgnore]
    public bool IsSupported => version == AdConfigDocument.AcceptedVersion;
}
