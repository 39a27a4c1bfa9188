using System.Net;
using Hushblade.Server.AdConfig;
using Hushblade.Server.Hosting;
using Hushblade.Server.Http;
using Hushblade.Server.Leaderboard;
using Hushblade.Server.Players;
using Hushblade.Server.Scores;
using Hushblade.Server.Storage;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.DataProtection.KeyManagement;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Hosting;

namespace Hushblade.Server;

/// <summary>
/// The online service of the game: players, scores, the leaderboard and the advert configuration. It keeps no state
/// of its own between requests (only per-instance rate-limit counts), so any number of instances can share one
/// PostgreSQL behind a load balancer.
/// </summary>
public static class ServerApp
{
    /// <summary>Where the service listens when neither <c>--urls</c> nor <c>ASPNETCORE_URLS</c> says: this machine only.</summary>
    public const string DefaultUrl = "http://localhost:5180";

    /// <summary>The name of the PostgreSQL connection string (<c>ConnectionStrings:Hushblade</c>).</summary>
    public const string ConnectionName = "Hushblade";

    /// <summary>The largest request body taken by default; bigger ones are answered 413.</summary>
    public const long MaxBodyBytes = 4 * 1024;

    /// <summary>
    /// The service for <paramref name="args"/> (the framework's own: <c>--urls</c>, <c>--ConnectionStrings:Hushblade</c>,
    /// ...). <paramref name="configure"/> lets a test or benchmark change settings or services before it is built.
    /// </summary>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        if (string.IsNullOrEmpty(builder.Configuration[WebHostDefaults.ServerUrlsKey])
            && string.IsNullOrEmpty(builder.Configuration["HTTP_PORTS"]) && string.IsNullOrEmpty(builder.Configuration["HTTPS_PORTS"])
            && !builder.Configuration.GetSection("Kestrel:Endpoints").Exists())
            builder.WebHost.UseUrls(DefaultUrl);
        configure?.Invoke(builder);

        var settings = builder.Configuration.GetSection(ServerSettings.Section).Get<ServerSettings>() ?? new ServerSettings();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = MaxBodyBytes;
        });
        var services = builder.Services;
        services.TryAddSingleton(TimeProvider.System);
        services.AddSingleton(settings);
        services.AddSingleton<Database>(_ => builder.Configuration.GetConnectionString(ConnectionName) is { Length: > 0 } connection
            ? new PostgresDatabase(connection)
            : new SqliteDatabase(settings.DatabasePath));
        services.AddSingleton<SchemaGate>();
        services.AddHostedService<SchemaAtStart>();
        services.AddSingleton<PlayerStore>();
        services.AddSingleton<ScoreStore>();
        services.AddSingleton<LeaderboardStore>();
        services.AddSingleton<AdConfigStore>();
        services.ConfigureHttpJsonOptions(json => json.SerializerOptions.TypeInfoResolverChain.Insert(0, ServerJson.Default));
        services.AddProblemDetails();
        services.AddExceptionHandler<ServerExceptionHandler>();
        // Nothing here protects data with keys (tokens are checked against their hashes); without these the framework would
        // keep a key ring in the home folder, state of each instance's own.
        services.AddDataProtection().UseEphemeralDataProtectionProvider();
        services.Configure<KeyManagementOptions>(keys => keys.XmlRepository = new KeysInMemory());
        services.AddAuthentication(PlayerTokenHandler.SchemeName)
            .AddScheme<AuthenticationSchemeOptions, PlayerTokenHandler>(PlayerTokenHandler.SchemeName, null);
        services.AddAuthorization();
        RateLimits.Add(services, settings.Limits);
        services.AddHealthChecks().AddCheck<DatabaseHealthCheck>("database");

        var app = builder.Build();
        if (settings.KnownProxies.Count > 0)
        {
            var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto };
            forwarded.KnownProxies.Clear();
            forwarded.KnownIPNetworks.Clear();
            foreach (var proxy in settings.KnownProxies) forwarded.KnownProxies.Add(IPAddress.Parse(proxy));
            app.UseForwardedHeaders(forwarded);
        }
        app.UseExceptionHandler();
        app.UseStatusCodePages();
        // Limits first: a request refused for its token (a guess) counts against its address like any other, and the
        // guesses past the limit never reach the database.
        app.UseRateLimiter();
        app.UseAuthentication();
        app.UseAuthorization();
        app.MapHealthChecks("/health");
        PlayerEndpoints.Map(app);
        ScoreEndpoints.Map(app);
        LeaderboardEndpoints.Map(app);
        AdConfigEndpoints.Map(app);
        return app;
    }
}
