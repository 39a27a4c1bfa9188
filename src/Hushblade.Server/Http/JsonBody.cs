using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Microsoft.AspNetCore.Http;

namespace Hushblade.Server.Http;

/// <summary>
/// Reads a request's JSON body with a reason when it cannot: a body of another media type, an empty one, or JSON of
/// another shape each get a problem naming what is wrong. A body over the size limit is refused by the server
/// itself while it is read (413).
/// </summary>
internal static class JsonBody
{
    /// <summary>The body as a <typeparamref name="T"/>, or the problem to answer instead.</summary>
    public static async Task<(T? Value, IResult? Problem)> ReadAsync<T>(HttpRequest request, JsonTypeInfo<T> type)
        where T : class
    {
        if (request.ContentType is { } contentType && !request.HasJsonContentType())
            return (null, Problems.Of(StatusCodes.Status415UnsupportedMediaType, "The body must be JSON",
                $"The body's type is \"{contentType}\"; send application/json."));
        try
        {
            var value = await JsonSerializer.DeserializeAsync(request.Body, type, request.HttpContext.RequestAborted).ConfigureAwait(false);
            return value is null
                ? (null, Problems.Of(StatusCodes.Status400BadRequest, "The body is not a JSON object", "The body is null."))
                : (value, null);
        }
        catch (JsonException e)
        {
            return (null, Problems.Of(StatusCodes.Status400BadRequest, "The body is not the expected JSON", e.Message));
        }
    }
}
