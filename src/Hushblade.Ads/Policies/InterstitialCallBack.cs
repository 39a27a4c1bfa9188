namespace kelp.ad;

/// <summary>Hears the result of an interstitial request; combined handlers run in the order they were added.</summary>
public delegate void InterstitialCallBack(ShowAdResult result);
