using System.Text.Json.Serialization;

namespace kelp.ad;

/// <summary>
/// The JSON form of the configuration and the settings asset: fields by their exact names, enums as integers,
/// missing members keep their defaults, unknown members are ignored.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, MaxDepth = 64, WriteIndented = false)]
[JsonSerializable(typeof(AdConfig))]
[JsonSerializable(typeof(AdsMasterSetting))]
internal sealed partial class AdConfigJson : JsonSerializerContext;
