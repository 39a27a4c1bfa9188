namespace Hushblade.Engine;

/// <summary>Why a GET produced no document, or <see cref="None"/>.</summary>
public enum HttpFailure
{
    /// <summary>A response came (its status may still be an HTTP error).</summary>
    None,

    /// <summary>The engine is offline: no request was made.</summary>
    Offline,

    /// <summary>Not an http or https address, or a redirect to one (or from https to http).</summary>
    RefusedAddress,

    /// <summary>The server refused the connection: nothing listens there.</summary>
    Refused,

    /// <summary>The host name could not be resolved.</summary>
    NameNotFound,

    /// <summary>Any other transport failure: unreachable, reset, TLS.</summary>
    ConnectionFailed,

    /// <summary>The whole request took longer than its time limit.</summary>
    Timeout,

    /// <summary>The body was over the size limit.</summary>
    TooLarge,

    /// <summary>More redirects than allowed.</summary>
    TooManyRedirects,

    /// <summary>A redirect that names no place to go (no <c>Location</c>): its body is no document.</summary>
    RedirectWithoutTarget,
}
