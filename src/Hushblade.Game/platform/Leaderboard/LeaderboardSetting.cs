using System.Text.Json.Serialization;

namespace Hushblade.Platform.Leaderboard;

/// <summary>
/// The leaderboard's settings asset, the built-in resource "LeaderboardSetting": the address of the online
/// service (<c>onlineUrl</c>; none: the leaderboard of this computer only). <c>--online-url</c> replaces it.
/// </summary>
public sealed class LeaderboardSetting
{
    /// <summary>The name of the built-in resource.</summary>
    public const string ResourceName = "LeaderboardSetting";

    public string? onlineUrl { get; set; }
}

[JsonSerializable(typeof(LeaderboardSetting))]
[JsonSourceGenerationOptions(MaxDepth = 8)]
internal sealed partial class LeaderboardSettingJson : JsonSerializerContext;
