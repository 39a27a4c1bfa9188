namespace Hushblade.Server.AdConfig;

/// <summary>A published configuration: its entity tag and when it was published.</summary>
public sealed record PublishAnswer(string ETag, DateTime PublishedAt);
