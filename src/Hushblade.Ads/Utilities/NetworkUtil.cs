using Hushblade.Engine;

namespace kelp.ad;

public static class NetworkUtil
{
    /// <summary>True unless the device reports no internet reachability at all.</summary>
    public static bool HasNetworkConnection() => Device.InternetReachable;
}
