namespace Hushblade.Engine;

/// <summary>
/// One GET of a text document. Its result appears all at once on the main thread: a coroutine waits with
/// <c>yield return Wait.Until(() =&gt; request.IsDone)</c> and then reads the rest.
/// </summary>
public sealed class HttpGetRequest
{
    internal HttpGetRequest(string url) => Url = url;

    /// <summary>The address asked for.</summary>
    public string Url { get; }

    /// <summary>True once the request has finished, well or not.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The body as text (also for HTTP errors); empty when there is none.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The HTTP status of the last response, 0 when none came.</summary>
    public int Status { get; private set; }

    /// <summary>True when no acceptable response came: transport failure, timeout, body over the cap, refused address or redirect.</summary>
    public bool IsNetworkError { get; private set; }

    /// <summary>True when the response has a status of 400 or more.</summary>
    public bool IsHttpError { get; private set; }

    /// <summary>The response's entity tag (<c>ETag</c>), to send back as <c>If-None-Match</c>; null when it had none.</summary>
    public string? ETag { get; private set; }

    /// <summary>True when the server said the document is unchanged since the tagged copy (304).</summary>
    public bool IsNotModified => IsDone && !IsNetworkError && Status == 304;

    /// <summary>What went wrong, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Why no document came (<see cref="HttpFailure.None"/> when a response came).</summary>
    public HttpFailure Failure { get; private set; }

    internal void Complete(HttpOutcome outcome)
    {
        Text = outcome.Text;
        Status = outcome.Status;
        IsNetworkError = outcome.IsNetworkError;
        IsHttpError = outcome.IsHttpError;
        Error = outcome.Error;
        Failure = outcome.Failure;
        ETag = outcome.ETag;
        IsDone = true;
    }

    /// <inheritdoc/>
    public override string ToString() => IsDone ? $"GET {Url}: {Error ?? Status.ToString()}" : $"GET {Url}: pending";
}
