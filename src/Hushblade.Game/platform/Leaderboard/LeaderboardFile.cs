using System.Text.Json.Serialization;

namespace Hushblade.Platform.Leaderboard;

/// <summary>The stored form of the local leaderboard.</summary>
internal sealed class LeaderboardFile
{
    public bool signedIn { get; set; }
    public List<LeaderboardEntry> scores { get; set; } = [];
}

[JsonSerializable(typeof(LeaderboardFile))]
[JsonSourceGenerationOptions(WriteIndented = true, MaxDepth = 16)]
internal sealed partial class LeaderboardJson : JsonSerializerContext;
