/*
 * Serves the advert configuration on one route and lets an operator replace it. Map binds both
 * verbs to handlers that keep no state of their own: the document, its tag and its publication
 * time come from AdConfigStore. A read answers with either a 304 or the whole document, depending
 * on the tag the caller sends. A publish is checked for key, content type and verdict, in that
 * order, and reaches the store only after the last check.
 */
using System.Text;
using Hushblade.Server.Hosting;
using Hushblade.Server.Http;
using kelp.ad;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Routing;
using Microsoft.Net.Http.Headers;

namespace Hushblade.Server.AdConfig;

/// <summary>
/// <c>GET /v1/ad-config</c>: the advert configuration the game downloads, with its entity tag (304 when the game's
/// copy is current); <c>PUT /v1/ad-config</c>: an operator publishes a new one, taken only when the game itself
/// would accept it.
/// </summary>
public static class AdConfigEndpoints
{
    /// <summary>The largest document an operator may publish.</summary>
    public const int MaxDocumentBytes = 64 * 1024;

    /// <summary>Adds the routes.</summary>
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/v1/ad-config", Read).RequireRateLimiting(RateLimits.Reads);
        routes.MapPut("/v1/ad-config", Publish).RequireRateLimiting(RateLimits.Writes)
            .WithMetadata(new RequestSizeLimitAttribute(MaxDocumentBytes));
    }

    private static async Task<IResult> Read(HttpContext context, AdConfigStore store)
    {
        var current = await store.CurrentAsync(context.RequestAborted).ConfigureAwait(false);
        var headers = context.Response.GetTypedHeaders();
        // Set before the 304 is decided, so both answers carry the tag. Parse throws unless the
        // stored tag is in quoted header form, such as "abc".
        headers.ETag = EntityTagHeaderValue.Parse(current.ETag);
        // Every use asks again; the tag makes asking cheap.
        headers.CacheControl = new CacheControlHeaderValue { NoCache = true };
        var asked = context.Request.GetTypedHeaders().IfNoneMatch;
        // Weak comparison ignores the W/ prefix, so W/"abc" matches "abc". Without an
        // If-None-Match header the list is empty and the full document goes out.
        if (asked.Any(t => t.Equals(EntityTagHeaderValue.Any) || t.Compare(headers.ETag, useStrongComparison: false)))
            return TypedResults.StatusCode(StatusCodes.Status304NotModified);
        return TypedResults.Text(current.Document, "application/json", Encoding.UTF8);
    }

    private static async Task<IResult> Publish(HttpRequest request, AdConfigStore store, ServerSettings settings)
    {
        if (string.IsNullOrEmpty(settings.OperatorKey))
            return Problems.Of(StatusCodes.Status403Forbidden, "Publishing is off",
                "This service has no operator key (the setting Hushblade:OperatorKey), so no configuration can be published.");
        // An absent header arrives as null; of repeated ones only the first counts.
        if (!OperatorKey.Matches(settings.OperatorKey, request.Headers[OperatorKey.Header].FirstOrDefault()))
            return Problems.Of(StatusCodes.Status403Forbidden, "The operator key does not match",
                $"Send the operator key in the {OperatorKey.Header} header.");
        // Only a declared type that is not JSON is refused; a body with no content type goes on to
        // be judged.
        if (request.ContentType is { } type && !request.HasJsonContentType())
            return Problems.Of(StatusCodes.Status415UnsupportedMediaType, "The body must be JSON", $"The body's type is \"{type}\"; send application/json.");
        using var reader = new StreamReader(request.Body, Encoding.UTF8);
        var text = await reader.ReadToEndAsync(request.HttpContext.RequestAborted).ConfigureAwait(false);
        var verdict = AdConfigDocument.Judge(text);
        if (verdict.Config is null)
            return Problems.Of(StatusCodes.Status422UnprocessableEntity, "The game would refuse this configuration",
                string.Join("; ", verdict.Reasons), new Dictionary<string, object?> { ["outcome"] = verdict.Outcome, ["reasons"] = verdict.Reasons });
        // Stores the text as it was read, not a rewrite of verdict.Config, so the operator's
        // formatting survives.
        var published = await store.PublishAsync(text, request.HttpContext.RequestAborted).ConfigureAwait(false);
        request.HttpContext.Response.Headers.ETag = published.ETag;
        // PublishedAt must be set on what PublishAsync returns, as Value throws on null.
        return TypedResults.Json(new PublishAnswer(published.ETag, published.PublishedAt!.Value.UtcDateTime), ServerJson.Default.PublishAnswer);
    }
}
