namespace Hushblade.Server.AdConfig;

/// <summary>The advert configuration served: the document's text, its entity tag, and when it was published (null: built in).</summary>
public sealed record PublishedAdConfig(string Document, string ETag, DateTimeOffset? PublishedAt)
{
    /// <summary>The entity tag of a document: its SHA-256, so equal documents have equal tags on every instance.</summary>
    public static string TagOf(string document)
    {
        ArgumentNullException.ThrowIfNull(document);
        var hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(document));
        return "\"" + Convert.ToHexStringLower(hash)[..32] + "\"";
    }
}
