namespace Hushblade.Engine;

/// <summary>What a finished GET produced, handed to the main thread in one piece.</summary>
internal sealed record HttpOutcome(int Status, string Text, bool IsNetworkError, bool IsHttpError, string? Error, HttpFailure Failure = HttpFailure.None)
{
    /// <summary>The response's entity tag, if it had one.</summary>
    public string? ETag { get; init; }

    public static HttpOutcome NetworkError(HttpFailure failure, string error, int status = 0) => new(status, "", true, false, error, failure);
}
