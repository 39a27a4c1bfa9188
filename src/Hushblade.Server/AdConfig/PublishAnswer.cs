using System.Text.Json.Serialization;

namespace Hushblade.Server.AdConfig;

/// <summary>A published configuration: its entity tag (<c>etag</c>, as the header's name is written) and when it was published.</summary>
public sealed record PublishAnswer([property: JsonPropertyName("etag")] string ETag, DateTime PublishedAt);
