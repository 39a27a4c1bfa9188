namespace Hushblade.Platform.Ads;

/// <summary>
/// The one failure the ad network SDK reports by throwing: it could not do what it was asked (not started, an id it
/// does not know, the device refusing). Callers treat it as the network's answer; any other exception from an SDK
/// call is a fault of the code and goes to the engine's fault log.
/// </summary>
public sealed class AdNetworkException : Exception
{
    /// <summary>A failure with no further words.</summary>
    public AdNetworkException() { }

    /// <summary>A failure, in the network's words.</summary>
    public AdNetworkException(string message) : base(message) { }

    /// <summary>A failure, in the network's words, caused by <paramref name="inner"/>.</summary>
    public AdNetworkException(string message, Exception inner) : base(message, inner) { }
}
