using System.Globalization;
using Hushblade.Engine;

namespace kelp.ad;

/// <summary>The reason the trace gives for a remote configuration download that brought no configuration.</summary>
internal static class RemoteFailure
{
    /// <summary>Why a request produced no document: refused, timeout, status N, too large, and the like.</summary>
    public static string Of(HttpGetRequest request) => request.Failure switch
    {
        HttpFailure.Offline => "offline",
        HttpFailure.RefusedAddress => "refused address",
        HttpFailure.Refused => "refused",
        HttpFailure.NameNotFound => "no such host",
        HttpFailure.ConnectionFailed => "connection failed",
        HttpFailure.Timeout => "timeout",
        HttpFailure.TooLarge => "too large",
        HttpFailure.TooManyRedirects => "too many redirects",
        HttpFailure.RedirectWithoutTarget => "redirect without a target",
        _ => "status " + request.Status.ToString(CultureInfo.InvariantCulture),
    };
}
