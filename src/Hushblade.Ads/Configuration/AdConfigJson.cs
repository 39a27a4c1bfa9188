using System.Text.Json.Serialization;
using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// The JSON form of the configuration and the settings asset: fields by their exact names, enums as integers,
/// whole numbers also when written with a decimal point (<c>"version": 8.0</c>), missing members keep their defaults,
/// unknown members are ignored; computed properties are not part of it.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, MaxDepth = 64, WriteIndented = false,
    Converters = [typeof(WholeNumberConverter)])]
[JsonSerializable(typeof(AdConfig))]
[JsonSerializable(typeof(AdsMasterSetting))]
internal sealed partial class AdConfigJson : JsonSerializerContext;
