/*
 * Serves both views of the leaderboard from one route, choosing by the query's around value and
 * leaving the rows and ranks to LeaderboardStore. The route is open to anonymous callers under the
 * reads limit, so the signed-in check happens inside the handler.
 */
using Hushblade.Server.Http;
using Hushblade.Server.Players;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Hushblade.Server.Leaderboard;

/// <summary>
/// <c>GET /v1/leaderboard?around=top</c>: the best rows, the same for everyone; <c>?around=me</c> with a player's
/// token: their row with its neighbours.
/// </summary>
public static class LeaderboardEndpoints
{
    /// <summary>Adds the route.</summary>
    public static void Map(IEndpointRouteBuilder routes) =>
        routes.MapGet("/v1/leaderboard", Read).RequireRateLimiting(RateLimits.Reads);

    private static async Task<IResult> Read(HttpContext context, LeaderboardStore board, string? around)
    {
        // Only a missing parameter defaults to top; an empty or differently cased one, such as
        // "Top", falls through to the 400.
        switch (around ?? "top")
        {
            case "top":
                return TypedResults.Json(await board.TopAsync(context.RequestAborted).ConfigureAwait(false), ServerJson.Default.BoardPage);
            case "me":
                // Without a player's number there is no row to centre on, so the caller is
                // challenged to authenticate. A known player with no score yet gets an empty page
                // instead.
                if (PlayerTokenHandler.PlayerId(context.User) is not { } id) return TypedResults.Challenge();
                return TypedResults.Json(await board.AroundAsync(id, context.RequestAborted).ConfigureAwait(false), ServerJson.Default.BoardPage);
            default:
                return Problems.Of(StatusCodes.Status400BadRequest, "Unknown part of the board",
                    $"around={around} is neither \"top\" nor \"me\".");
        }
    }
}
