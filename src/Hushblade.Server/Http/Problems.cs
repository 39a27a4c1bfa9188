using Microsoft.AspNetCore.Http;

namespace Hushblade.Server.Http;

/// <summary>Refusals as JSON problem details: a title for the kind of refusal, a detail with this request's reason.</summary>
internal static class Problems
{
    /// <summary>A problem answer with <paramref name="status"/>, and extra members when given.</summary>
    public static IResult Of(int status, string title, string detail, IDictionary<string, object?>? extensions = null) =>
        TypedResults.Problem(detail: detail, statusCode: status, title: title, extensions: extensions);
}
