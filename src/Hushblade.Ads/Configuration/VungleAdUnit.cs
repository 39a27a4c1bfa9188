namespace kelp.ad;

/// <summary>Carried in the configuration format; no adapter of this build reads it.</summary>
public class VungleAdUnit
{
    public string appId = "";
    public string defaultPlacementId = "";
}
