namespace Hushblade.Server.Hosting;

/// <summary>
/// The service's own settings, the configuration section "Hushblade" (so <c>Hushblade__OperatorKey</c> in the
/// environment). The database's connection string is the standard <c>ConnectionStrings:Hushblade</c> instead.
/// </summary>
public sealed class ServerSettings
{
    /// <summary>The configuration section these settings are read from.</summary>
    public const string Section = "Hushblade";

    /// <summary>The SQLite file used when no PostgreSQL connection string is set, relative to the working folder.</summary>
    public string DatabasePath { get; set; } = "hushblade-server.db";

    /// <summary>
    /// The key an operator sends in <c>X-Operator-Key</c> to publish an advert configuration. There is no built-in
    /// value: without one, publishing is off.
    /// </summary>
    public string? OperatorKey { get; set; }

    /// <summary>Requests a client address may make per minute on one instance.</summary>
    public RequestLimits Limits { get; set; } = new();

    /// <summary>
    /// Addresses of the load balancers in front of the service: only from these are <c>X-Forwarded-For</c> headers
    /// believed, so that limits count the players' own addresses. Empty: the connection's address is the client's.
    /// </summary>
    public IList<string> KnownProxies { get; } = [];
}
