namespace Hushblade.Platform.Leaderboard;

/// <summary>The player's account on one online service: the service's address, the player's number and secret token.</summary>
public sealed record OnlineAccount(string url, long id, string token);
