namespace kelp.ad;

/// <summary>The provider order lists of one platform; the live order of the mediation.</summary>
public class Profile
{
    public List<ProviderID> interstitial = [];
    public List<ProviderID> rewarded = [];
    public List<ProviderID> banner = [];
}
