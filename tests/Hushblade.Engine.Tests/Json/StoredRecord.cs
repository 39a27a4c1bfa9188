using System.Text.Json.Serialization;

namespace Hushblade.Engine.Tests.Json;

public enum StoredMode
{
    Nomal,
    Fast,
    Slow,
}

/// <summary>A record shaped like the game's stored settings: public fields, an enum, a list, and one private field.</summary>
public sealed class StoredRecord
{
    public int version = 1;
    public string name = "default";
    public StoredMode mode = StoredMode.Fast;
    public float delay = 0.5f;
    public List<StoredUnit> units = [];

    // Out of the source generator's reach; JsonRecords adds it to the contract.
    [JsonInclude]
    private int secret = 11;

    public int Secret => secret;

    public void SetSecret(int value) => secret = value;
}

public sealed class StoredUnit
{
    public string key = "";
    public bool enabled = true;
}

[JsonSerializable(typeof(StoredRecord))]
[JsonSerializable(typeof(StoredUnit))]
internal sealed partial class StoredRecordContext : JsonSerializerContext;
