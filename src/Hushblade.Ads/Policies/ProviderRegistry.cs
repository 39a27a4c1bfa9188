using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// The network adapters registered with one mediation, and the lookups the policies make in them by the
/// configuration's profiles: which adapter a profile entry names, which can show an advert of a key now, and the
/// order of a profile's list after a show.
/// </summary>
internal sealed class ProviderRegistry(IPolicyHost mediation)
{
    /// <summary>The registered adapters, in registration order; never cleared.</summary>
    public List<AdProvider> All { get; } = [];

    public bool IsAllowed(AdType type, ProviderID network) => ProfileOf(type)?.Contains(network) ?? false;

    /// <summary>The first registered adapter of the network that still lives, or null.</summary>
    public AdProvider? FindById(ProviderID id)
    {
        foreach (var provider in All)
            if (provider is { IsAlive: true } && provider.ID == id) return provider;
        return null;
    }

    /// <summary>The live provider list of the Android profile for the type; none for any other value.</summary>
    public List<ProviderID>? ProfileOf(AdType type) => type switch
    {
        AdType.Interstitial => mediation.Config.androidProfile?.interstitial,
        AdType.Rewarded => mediation.Config.androidProfile?.rewarded,
        AdType.Banner => mediation.Config.androidProfile?.banner,
        _ => null,
    };

    /// <summary>Each entry of the type's profile list as a request of <paramref name="key"/> finds it, in list order.</summary>
    public List<ProviderReadiness> Readiness(AdType type, string? key)
    {
        var entries = new List<ProviderReadiness>();
        if (ProfileOf(type) is not { } list) return entries;
        foreach (var id in list)
        {
            var provider = FindById(id);
            var supports = provider is not null && provider.IsSupport(type);
            entries.Add(new ProviderReadiness(id, provider is not null, supports, supports && IsReady(provider!, type, key)));
        }
        return entries;
    }

    /// <summary>The index of the first entry of the type's profile list that can show an advert of the key now, or -1.</summary>
    public int FirstReady(AdType type, string? key)
    {
        var list = ProfileOf(type);
        for (var i = 0; list is not null && i < list.Count; i++)
            if (FindById(list[i]) is { } provider && provider.IsSupport(type) && IsReady(provider, type, key)) return i;
        return -1;
    }

    private static bool IsReady(AdProvider provider, AdType type, string? key) => type switch
    {
        AdType.Interstitial => provider.IsLoadedInterstitial(key),
        AdType.Banner => provider.IsBannerReady(key),
        _ => provider.IsRewardReady,
    };

    /// <summary>After a show by the entry at <paramref name="index"/>: the list reordered as the profile mode says.</summary>
    public void Reorder(List<ProviderID> list, int index, ProfileMode mode)
    {
        switch (mode)
        {
            case ProfileMode.Sequence: MoveItemToEndOfList(index, list); break;
            case ProfileMode.Random: ShuffleProviders(list, mediation.Engine.Random); break;
        }
    }

    private static void MoveItemToEndOfList(int index, List<ProviderID> list)
    {
        if (index < 0 || index >= list.Count) return;
        var item = list[index];
        list.RemoveAt(index);
        list.Add(item);
    }

    private static void ShuffleProviders(List<ProviderID> list, RandomSource random)
    {
        var n = list.Count;
        for (var i = 0; i <= n - 2; i++)
        {
            var j = random.Range(i, n);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
