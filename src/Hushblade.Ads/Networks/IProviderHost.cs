using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// The mediation as the network adapters, their managers and loaders see it: the configuration and settings in
/// force, which networks it allows per ad type, where the close of a full-screen advert is reported, and the
/// inspector's "show now". The engine's mediation fulfils it; an engine without one answers as a mediation that is
/// not running.
/// </summary>
internal interface IProviderHost
{
    /// <summary>The host of the adapters in <paramref name="engine"/>.</summary>
    static IProviderHost Of(GameEngine engine) => engine.Services.Find<IProviderHost>() ?? NotRunning.Instance;

    /// <summary>The current configuration, read anew at every use.</summary>
    AdConfig Config { get; }

    /// <summary>The loaded settings asset, or null before the start.</summary>
    AdsMasterSetting? Settings { get; }

    /// <summary>Whether the configuration's profile lets <paramref name="network"/> serve <paramref name="type"/>.</summary>
    bool IsAllowed(AdType type, ProviderID network);

    /// <summary>An interstitial loader's advert was closed.</summary>
    void Dismissed(AdType type);

    /// <summary>A rewarded loader's showing ended; <paramref name="success"/> when the reward was earned.</summary>
    void RewardCompleted(ProviderID providerId, bool success);

    /// <summary>The inspector's show now: the mediation's own request for the type and key, without the pacing rules.</summary>
    void ShowForInspector(AdType type, string? key);

    private sealed class NotRunning : IProviderHost
    {
        public static readonly NotRunning Instance = new();

        // A fresh empty configuration each time: it lists no network, and nobody shares it.
        public AdConfig Config => new();

        public AdsMasterSetting? Settings => null;

        public bool IsAllowed(AdType type, ProviderID network) => false;

        public void Dismissed(AdType type) { }

        public void RewardCompleted(ProviderID providerId, bool success) { }

        public void ShowForInspector(AdType type, string? key) { }
    }
}
