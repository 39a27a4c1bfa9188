namespace Hushblade.Platform.Ads;

/// <summary>The process's ad network SDK; the app installs the simulated network, tests a fake.</summary>
public static class AdNetwork
{
    private static IAdNetwork? _sdk;

    /// <summary>The installed SDK (none installed: an SDK whose loads all fail).</summary>
    public static IAdNetwork Sdk
    {
        get => _sdk ??= new UnfilledAdNetwork();
        set => _sdk = value;
    }
}
