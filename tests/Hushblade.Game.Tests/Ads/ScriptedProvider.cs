using kelp.ad;

namespace Hushblade.Game.Tests.Ads;

/// <summary>A second network whose interstitial is ready when the test says so; its close is reported by the test.</summary>
public sealed class ScriptedProvider : AdProvider
{
    public bool Ready { get; set; } = true;

    public int Shows { get; private set; }

    public override ProviderID ID => ProviderID.FbAd;

    public override bool IsLoadedInterstitial(string? key = null) => Ready;

    public override void ShowInterstitial(string? key = null) => Shows++;
}
