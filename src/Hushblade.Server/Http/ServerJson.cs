using System.Text.Json;
using System.Text.Json.Serialization;
using Hushblade.Server.Leaderboard;
using Hushblade.Server.Players;
using Hushblade.Server.Scores;

namespace Hushblade.Server.Http;

/// <summary>The JSON of the service's requests and answers: member names in camel case, as web APIs write them.</summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web, MaxDepth = 16)]
[JsonSerializable(typeof(NameRequest))]
[JsonSerializable(typeof(NewPlayerAnswer))]
[JsonSerializable(typeof(PlayerAnswer))]
[JsonSerializable(typeof(ScoreRequest))]
[JsonSerializable(typeof(ScoreAnswer))]
[JsonSerializable(typeof(BoardPage))]
internal sealed partial class ServerJson : JsonSerializerContext;
