namespace Hushblade.Server.Players;

/// <summary>The body that makes or renames a player: <c>{"name": "..."}</c>.</summary>
public sealed record NameRequest(string? Name);
