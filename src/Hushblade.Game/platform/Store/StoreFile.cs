using System.Text.Json.Serialization;

namespace Hushblade.Platform.Store;

/// <summary>The stored form of what the player bought, as the store keeps it on its side.</summary>
internal sealed class StoreFile
{
    public List<string> owned { get; set; } = [];
}

[JsonSerializable(typeof(StoreFile))]
[JsonSourceGenerationOptions(WriteIndented = true, MaxDepth = 8)]
internal sealed partial class StoreJson : JsonSerializerContext;
