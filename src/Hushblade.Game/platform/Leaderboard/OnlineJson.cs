using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hushblade.Platform.Leaderboard;

/// <summary>The bodies of the online service's requests and answers, as the game reads and writes them.</summary>
internal static class OnlineBodies
{
    public sealed record Name(string name);

    public sealed record Score(int score);

    public sealed record NewPlayer(long id, string name, string token);

    public sealed record Rows(List<OnlineRow> rows);

    public sealed record Problem(string? title, string? detail);
}

/// <summary>The online service's JSON (camel-case names, as the service writes them).</summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web, MaxDepth = 16)]
[JsonSerializable(typeof(OnlineBodies.Name))]
[JsonSerializable(typeof(OnlineBodies.Score))]
[JsonSerializable(typeof(OnlineBodies.NewPlayer))]
[JsonSerializable(typeof(OnlineBodies.Rows))]
[JsonSerializable(typeof(OnlineBodies.Problem))]
internal sealed partial class OnlineJson : JsonSerializerContext;
