/*
 * Takes a player's score report over HTTP and turns the verdict on it into a response. Report
 * reads the body, rejects an unusable score, takes the player's number from the signed-in user and
 * leaves judging and storing to ScoreStore. Refusals become problems that carry the stored score,
 * so a client can correct its own.
 */
using System.Globalization;
using Hushblade.Server.Http;
using Hushblade.Server.Players;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Hushblade.Server.Scores;

/// <summary><c>POST /v1/scores</c>: the signed-in player reports the level they have reached.</summary>
public static class ScoreEndpoints
{
    /// <summary>Adds the route.</summary>
    public static void Map(IEndpointRouteBuilder routes) =>
        routes.MapPost("/v1/scores", Report).RequireAuthorization().RequireRateLimiting(RateLimits.Writes);

    private static async Task<IResult> Report(HttpRequest request, ScoreStore scores)
    {
        var (body, problem) = await JsonBody.ReadAsync(request, ServerJson.Default.ScoreRequest).ConfigureAwait(false);
        if (problem is not null) return problem;
        // Refuses a missing or negative score here, since ScorePace.Judge throws on a negative
        // one; 0 passes.
        if (body!.Score is not { } score || score < 0)
            return Problems.Of(StatusCodes.Status400BadRequest, "The score cannot be used",
                body.Score is null ? "The body has no \"score\"." : $"The score {body.Score} is below 0; a score is the level reached.");
        // The null-forgiving read relies on RequireAuthorization in Map: without it an anonymous
        // request would throw here.
        var id = PlayerTokenHandler.PlayerId(request.HttpContext.User)!.Value;
        var report = await scores.ReportAsync(id, score, request.HttpContext.RequestAborted).ConfigureAwait(false);
        var player = report.Player;
        // The last arm serves First, Risen and Unchanged. In these the player has a score,
        // reached_at was written along with it and the rank was computed, so the values are not
        // null. AcceptedFrom is set only for TooFast.
        return report.Verdict.Outcome switch
        {
            ScoreOutcome.Lower => Problems.Of(StatusCodes.Status409Conflict, "A score never goes down",
                $"The player's score is {player.Score}; {score} is lower.", new Dictionary<string, object?> { ["score"] = player.Score }),
            ScoreOutcome.TooFast => TooFast(player, score, report.Verdict.AcceptedFrom!.Value),
            _ => TypedResults.Json(new ScoreAnswer(player.Score!.Value,
                DateTimeOffset.FromUnixTimeMilliseconds(player.ReachedAt!.Value).UtcDateTime, report.Rank!.Value),
                ServerJson.Default.ScoreAnswer),
        };
    }

    private static IResult TooFast(Player player, int score, DateTimeOffset acceptedFrom)
    {
        var from = acceptedFrom.UtcDateTime.ToString(UtcDateConverter.Format, CultureInfo.InvariantCulture);
        // No score yet counts as level 0, as in ScorePace.Judge.
        var held = player.Score ?? 0;
        // From 10 to 16 is 6 levels at 5 s each, so 30 s. That time runs from the last rise, not
        // from this report.
        return Problems.Of(StatusCodes.Status422UnprocessableEntity, "The score rose faster than play allows",
            $"From level {held} to {score} takes at least {(score - held) * ScorePace.TimePerLevel.TotalSeconds:0} s of play; it would be accepted from {from}.",
            new Dictionary<string, object?> { ["score"] = player.Score, ["acceptedFrom"] = from });
    }
}
