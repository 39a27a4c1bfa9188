using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace kelp.ad;

/// <summary>Runs one advert action when the button on its object is clicked.</summary>
public class ActionWhenClick : Behaviour
{
    /// <summary>What a click does.</summary>
    // Nested so that the name does not hide System.Action for the rest of the namespace and its users.
    public enum Action
    {
        ShowInterstitial = 0,
        ShowBanner = 1,
        HideBanner = 2,
    }

    /// <summary>Scene setting: what a click does.</summary>
    public Action action;

    /// <summary>Scene setting: the advert key passed to the mediation (may be empty).</summary>
    public string? key;

    protected override void OnCreated() => GetComponent<Button>()?.OnClick.Add(HandleClicked);

    public void HandleClicked()
    {
        switch (action)
        {
            case Action.ShowInterstitial:
                AdsMaster.ShowInterstitial(null, key);
                break;
            case Action.ShowBanner:
                AdsMaster.ShowBannerIfLoaded(key);
                break;
            case Action.HideBanner:
                AdsMaster.HideBanner();
                break;
        }
    }
}
