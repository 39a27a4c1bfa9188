using System.Text.Json;
using System.Text.Json.Serialization;
using Hushblade.Server.AdConfig;
using Hushblade.Server.Leaderboard;
using Hushblade.Server.Players;
using Hushblade.Server.Scores;

namespace Hushblade.Server.Http;

/// <summary>
/// The JSON of the service's requests and answers: member names in camel case, as web APIs write them; numbers only
/// as JSON numbers (<c>"3"</c> is no score); dates in UTC to the millisecond.
/// </summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web, MaxDepth = 16, NumberHandling = JsonNumberHandling.Strict,
    Converters = [typeof(UtcDateConverter)])]
[JsonSerializable(typeof(NameRequest))]
[JsonSerializable(typeof(NewPlayerAnswer))]
[JsonSerializable(typeof(PlayerAnswer))]
[JsonSerializable(typeof(ScoreRequest))]
[JsonSerializable(typeof(ScoreAnswer))]
[JsonSerializable(typeof(BoardPage))]
[JsonSerializable(typeof(PublishAnswer))]
internal sealed partial class ServerJson : JsonSerializerContext;
