using Hushblade.Server.Storage;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Hushblade.Server.Http;

/// <summary>
/// Turns the failures a client can do something about into their problem answers: a request the server refused
/// while reading it (a body over the size limit: 413) and a database that cannot be reached (503, try again
/// shortly). Anything else is left to the framework's 500 problem and the log.
/// </summary>
internal sealed partial class ServerExceptionHandler(Database database, IProblemDetailsService problems,
    ILogger<ServerExceptionHandler> logger) : IExceptionHandler
{
    /// <summary>Seconds a client is asked to wait when the database is unreachable.</summary>
    public const int RetryAfterSeconds = 5;

    public async ValueTask<bool> TryHandleAsync(HttpContext context, Exception exception, CancellationToken cancellationToken)
    {
        int status;
        string title, detail;
        if (exception is BadHttpRequestException bad)
        {
            status = bad.StatusCode;
            title = status == StatusCodes.Status413PayloadTooLarge ? "The body is too large" : "The request cannot be read";
            detail = bad.Message;
        }
        else if (database.IsUnavailable(exception))
        {
            LogUnavailable(logger, database.Name, exception.Message);
            status = StatusCodes.Status503ServiceUnavailable;
            title = "The service's database cannot be reached";
            detail = $"Try again in a few seconds.";
            context.Response.Headers.RetryAfter = RetryAfterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else return false;
        context.Response.StatusCode = status;
        return await problems.TryWriteAsync(new ProblemDetailsContext
        {
            HttpContext = context,
            Exception = exception,
            ProblemDetails = { Status = status, Title = title, Detail = detail },
        }).ConfigureAwait(false);
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "The {Database} database cannot be reached: {Reason}")]
    private static partial void LogUnavailable(ILogger logger, string database, string reason);
}
