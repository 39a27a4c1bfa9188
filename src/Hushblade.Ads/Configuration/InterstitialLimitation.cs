namespace kelp.ad;

/// <summary>The pacing rules of limited interstitial requests; times in seconds.</summary>
public class InterstitialLimitation
{
    public bool enableTimeLimit = false;
    public float delayFromStartApp = 100f;
    public float delayFromFirstOpen = 100f;
    public float between2AdsLimited = 0f;
    public bool enableSkip = false;
    public int skipStep = 0;
    public bool requiredInternet = false;
}
