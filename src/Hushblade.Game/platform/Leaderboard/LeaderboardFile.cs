using System.Text.Json.Serialization;

namespace Hushblade.Platform.Leaderboard;

/// <summary>
/// The stored form of the local leaderboard: the player's display name once they signed in, whether the menu has
/// asked them to (it asks once), and their best scores.
/// </summary>
internal sealed class LeaderboardFile
{
    public bool signedIn { get; set; }
    public string? name { get; set; }
    public bool asked { get; set; }
    public List<LeaderboardEntry> scores { get; set; } = [];
}

[JsonSerializable(typeof(LeaderboardFile))]
[JsonSourceGenerationOptions(WriteIndented = true, MaxDepth = 16)]
internal sealed partial class LeaderboardJson : JsonSerializerContext;
