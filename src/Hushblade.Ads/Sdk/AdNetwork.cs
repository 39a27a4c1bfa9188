using Hushblade.Engine;

namespace Hushblade.Platform.Ads;

/// <summary>The ad network SDK of each engine; the app installs the simulated network, tests a fake.</summary>
public static class AdNetwork
{
    /// <summary>The SDK installed in <paramref name="engine"/> (none installed: an SDK whose loads all fail).</summary>
    public static IAdNetwork Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Module<IAdNetwork>(static _ => new UnfilledAdNetwork());
    }

    /// <summary>Makes <paramref name="sdk"/> the SDK of <paramref name="engine"/>; adapters made from then on use it.</summary>
    public static void Install(GameEngine engine, IAdNetwork sdk)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(sdk);
        engine.Services.Set(sdk);
    }
}
