namespace kelp.ad;

/// <summary>Carried in the configuration format; no adapter of this build reads it.</summary>
public class UnityAd
{
    public string gameId = "";
    public string videoPlacementId = "video";
    public string rewardedPlacementId = "rewardedVideo";
}
