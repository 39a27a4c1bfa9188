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

/// <summary>A record whose setter has a bug: reading it must not pass for an unreadable document.</summary>
public sealed class FaultyRecord
{
    public int Level
    {
        get => 0;
        set => throw new InvalidOperationException("a bug in the record, not in the document: " + value);
    }
}

[JsonSerializable(typeof(FaultyRecord))]
[JsonSerializable(typeof(StoredRecord))]
[JsonSerializable(typeof(StoredUnit))]
internal sealed partial class StoredRecordContext : JsonSerializerContext;
