namespace Hushblade.Server.Players;

/// <summary>A new player: their number, name and the secret token, which the service hands out this once.</summary>
public sealed record NewPlayerAnswer(long Id, string Name, string Token);
