/*
 * Maps the two routes that make and rename players. Both handlers run the same steps, reading the
 * JSON body, checking the name and then calling PlayerStore, and return a problem answer at the
 * first step that fails, so the store only gets checked names.
 */
using Hushblade.Server.Http;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Hushblade.Server.Players;

/// <summary><c>POST /v1/players</c> makes an anonymous player; <c>PATCH /v1/players/me</c> renames the signed-in one.</summary>
public static class PlayerEndpoints
{
    /// <summary>Adds the routes.</summary>
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/v1/players", Create).RequireRateLimiting(RateLimits.Players);
        // Rename relies on this authorization requirement, since it takes the player's number from
        // the user without a check of its own.
        routes.MapMethods("/v1/players/me", [HttpMethods.Patch], Rename).RequireAuthorization().RequireRateLimiting(RateLimits.Writes);
    }

    private static async Task<IResult> Create(HttpRequest request, PlayerStore players)
    {
        var (body, problem) = await JsonBody.ReadAsync(request, ServerJson.Default.NameRequest).ConfigureAwait(false);
        if (problem is not null) return problem;
        // The body is not null once there is no problem, though its Name may be, which Check
        // refuses. The name used from here on is the trimmed one: " Ann " is stored as "Ann".
        if (PlayerName.Check(body!.Name, out var reason) is not { } name) return BadName(reason);
        var (player, token) = await players.CreateAsync(name, request.HttpContext.RequestAborted).ConfigureAwait(false);
        return TypedResults.Json(new NewPlayerAnswer(player.Id, player.Name, token), ServerJson.Default.NewPlayerAnswer,
            statusCode: StatusCodes.Status201Created);
    }

    private static async Task<IResult> Rename(HttpRequest request, PlayerStore players)
    {
        var (body, problem) = await JsonBody.ReadAsync(request, ServerJson.Default.NameRequest).ConfigureAwait(false);
        if (problem is not null) return problem;
        if (PlayerName.Check(body!.Name, out var reason) is not { } name) return BadName(reason);
        // The number comes from the token's user, not from the request's body, so callers can
        // rename only themselves.
        var id = PlayerTokenHandler.PlayerId(request.HttpContext.User)!.Value;
        var player = await players.RenameAsync(id, name, request.HttpContext.RequestAborted).ConfigureAwait(false);
        return TypedResults.Json(PlayerAnswer.Of(player), ServerJson.Default.PlayerAnswer);
    }

    private static IResult BadName(string reason) =>
        Problems.Of(StatusCodes.Status400BadRequest, "The name cannot be used", reason);
}
