/*
 * Numbers the networks; profiles store these values and ProvidersConfig uses them as row indexes.
 */
namespace kelp.ad;

public enum ProviderID
{
    Admob = 0,
    FbAd = 1,
    UnityAd = 2,
    Vungle = 3,
    ChartBoost = 4,
}
