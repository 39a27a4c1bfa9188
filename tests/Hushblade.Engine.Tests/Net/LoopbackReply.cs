using System.Text;

namespace Hushblade.Engine.Tests.Net;

/// <summary>What the loopback server answers to one path.</summary>
internal sealed record LoopbackReply(int Status, byte[] Body)
{
    public string ContentType { get; init; } = "text/plain; charset=utf-8";

    public string? Location { get; init; }

    /// <summary>Send the body chunked, without a Content-Length.</summary>
    public bool Chunked { get; init; }

    /// <summary>Never answer.</summary>
    public bool Hang { get; init; }

    public static LoopbackReply Text(int status, string body) => new(status, Encoding.UTF8.GetBytes(body));

    public static LoopbackReply Redirect(string location, int status = 302) => new(status, []) { Location = location };
}
