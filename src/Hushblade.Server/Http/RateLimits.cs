/*
 * Registers three named rate-limiting policies, which the endpoints attach to their routes by the
 * constants here. For each request the policy picks a partition by client address through
 * PerClient, and the limiter of that partition grants or refuses it. Refusals of all three end in
 * the one OnRejected handler, which writes the 429 answer.
 */
using System.Globalization;
using System.Threading.RateLimiting;
using Hushblade.Server.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;

namespace Hushblade.Server.Http;

/// <summary>
/// The framework's rate limiter, one fixed one-minute window per client address and kind of request; a request
/// past its window's limit is answered 429 with <c>Retry-After</c> and a problem body. Counts are per instance.
/// </summary>
internal static class RateLimits
{
    public const string Players = "players";
    public const string Writes = "writes";
    public const string Reads = "reads";

    /// <summary>Adds the three policies with the limits of <paramref name="limits"/>.</summary>
    public static void Add(IServiceCollection services, RequestLimits limits)
    {
        services.AddRateLimiter(options =>
        {
            // Partitions belong to their policy, so the same address has a separate count under
            // each of the three names.
            options.AddPolicy(Players, context => PerClient(context, limits.PlayersPerMinute));
            options.AddPolicy(Writes, context => PerClient(context, limits.WritesPerMinute));
            options.AddPolicy(Reads, context => PerClient(context, limits.ReadsPerMinute));
            options.OnRejected = async (rejected, cancellation) =>
            {
                var http = rejected.HttpContext;
                http.Response.StatusCode = StatusCodes.Status429TooManyRequests;
                // The limiter's lease says how long is left of the window; a full minute, the
                // window's length, stands in when it does not.
                var wait = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter) ? retryAfter : TimeSpan.FromMinutes(1);
                // Rounded up so that a client obeying the header does not come back early: 12.3 s
                // left is sent as 13.
                http.Response.Headers.RetryAfter = Math.Ceiling(wait.TotalSeconds).ToString(CultureInfo.InvariantCulture);
                await http.RequestServices.GetRequiredService<IProblemDetailsService>().WriteAsync(new ProblemDetailsContext
                {
                    HttpContext = http,
                    ProblemDetails =
                    {
                        Status = StatusCodes.Status429TooManyRequests,
                        Title = "Too many requests",
                        Detail = $"This address has made too many requests of this kind; try again in {Math.Ceiling(wait.TotalSeconds):0} s.",
                    },
                }).ConfigureAwait(false);
            };
        });
    }

    private static RateLimitPartition<string> PerClient(HttpContext context, int perMinute)
    {
        // Requests without a remote address share the empty key, and so one count.
        var client = context.Connection.RemoteIpAddress?.ToString() ?? "";
        // The zero case has to be split off, because a fixed window limiter rejects a permit limit
        // below 1. With QueueLimit 0 a request over the limit is refused at once instead of
        // waiting for the next window.
        return perMinute <= 0
            ? RateLimitPartition.GetNoLimiter(client)
            : RateLimitPartition.GetFixedWindowLimiter(client, _ => new FixedWindowRateLimiterOptions
            {
                PermitLimit = perMinute,
                Window = TimeSpan.FromMinutes(1),
                QueueLimit = 0,
            });
    }
}
