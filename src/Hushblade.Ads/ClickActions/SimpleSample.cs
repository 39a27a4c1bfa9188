using System.Collections;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace kelp.ad;

/// <summary>
/// A demo of the mediation's public surface: buttons that ask for every kind of advert, usable while an advert is
/// ready (checked once a second of real time), and a coin count raised by watched rewarded videos.
/// </summary>
public class SimpleSample : Behaviour
{
    private static readonly InterstitialCallBack LogResult = result => Log.Write("Interstitial result " + result);

    private WaitRealSeconds _waitFor1Second = null!;

    /// <summary>Scene setting: usable while a rewarded video is ready.</summary>
    internal Button? _rewardedButton;

    /// <summary>Scene setting: usable while an interstitial is ready.</summary>
    internal Button? _interstitialButton;

    /// <summary>Scene setting: shows the coin count.</summary>
    internal UIText? _coinText;

    private bool _hasRewarded;
    private bool _hasInterstitial;
    private int _coin;

    /// <summary>Coins earned by watched rewarded videos.</summary>
    internal int Coin => _coin;

    protected override void OnCreated()
    {
        _waitFor1Second = Wait.RealSeconds(1f);
        StartCoroutine(WatchRewarded());
        StartCoroutine(WatchInterstitial());
    }

    protected override void OnFrame()
    {
        if (_rewardedButton is not null) _rewardedButton.Interactable = _hasRewarded;
        if (_interstitialButton is not null) _interstitialButton.Interactable = _hasInterstitial;
        if (_coinText is not null) _coinText.Text = "Coin: " + _coin;
    }

    public void OnClickedShowInterstitial() => AdsMaster.ShowInterstitial(LogResult, null);

    public void OnClickedShowInterstitialByKey() => AdsMaster.ShowInterstitial(null, "my inter");

    public void OnClickedShowBannerByKey() => AdsMaster.ShowBannerIfLoaded("my banner");

    public void OnClickedDefaultBanner() => AdsMaster.ShowBannerIfLoaded(null);

    public void OnClickedHideBanner() => AdsMaster.HideBanner();

    public void OnClickedShowRewarded() => AdsMaster.ShowReward(rewarded =>
    {
        if (rewarded) _coin++;
    });

    public void OnClickedShowBannerSoon() => AdsMaster.ShowBanner(null);

    private IEnumerator WatchRewarded()
    {
        while (true)
        {
            yield return _waitFor1Second;
            _hasRewarded = AdsMaster.HasReward();
        }
    }

    private IEnumerator WatchInterstitial()
    {
        while (true)
        {
            yield return _waitFor1Second;
            _hasInterstitial = AdsMaster.IsLoadedInterstitial(null);
        }
    }
}
