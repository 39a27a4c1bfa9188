namespace kelp.ad;

/// <summary>One entry of a profile's provider list as a request finds it: registered, serving the type, ready for the key.</summary>
internal readonly record struct ProviderReadiness(ProviderID Id, bool Registered, bool Supports, bool Ready)
{
    /// <summary>The entry can show an advert now.</summary>
    public bool Passes => Registered && Supports && Ready;
}
