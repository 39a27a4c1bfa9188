using System.Text;

namespace Hushblade.TestSupport;

/// <summary>What the loopback server answers to one path.</summary>
public sealed record LoopbackReply(int Status, byte[] Body)
{
    /// <summary>The reply's Content-Type header.</summary>
    public string ContentType { get; init; } = "text/plain; charset=utf-8";

    /// <summary>The Location header of a redirect.</summary>
    public string? Location { get; init; }

    /// <summary>Send the body chunked, without a Content-Length.</summary>
    public bool Chunked { get; init; }

    /// <summary>Never answer.</summary>
    public bool Hang { get; init; }

    /// <summary>Wait this long before answering.</summary>
    public TimeSpan Delay { get; init; }

    /// <summary>A text body with a status.</summary>
    public static LoopbackReply Text(int status, string body) => new(status, Encoding.UTF8.GetBytes(body));

    /// <summary>A redirect to <paramref name="location"/>.</summary>
    public static LoopbackReply Redirect(string location, int status = 302) => new(status, []) { Location = location };
}
