using System.Text.Json.Serialization;

namespace kelp.ad;

/// <summary>One ad unit of a network; units are grouped by <see cref="key"/> (null counts as "").</summary>
public class BaseAdUnit
{
    public string? key;

    private string androidAdId = "";

    private string iosAdId = "";

    public BaseAdUnit() : this("") { }

    public BaseAdUnit(string? key) => this.key = key;

    /// <summary>The ad-unit id this build requests: the Android one (desktop stands where Android does).</summary>
    [JsonIgnore]
    public string AdId => androidAdId;

    /// <summary>Sets both ids; for building configurations in code.</summary>
    public void SetAdIds(string android, string ios = "")
    {
        androidAdId = android ?? "";
        iosAdId = ios ?? "";
    }

    // The ids are private to the record yet part of its stored form; the source-generated reader cannot reach
    // private fields, so it goes through these two members under the fields' own names.
    [JsonInclude, JsonPropertyName("androidAdId")]
    internal string AndroidAdIdStored
    {
        get => androidAdId;
        set => androidAdId = value ?? "";
    }

    [JsonInclude, JsonPropertyName("iosAdId")]
    internal string IosAdIdStored
    {
        get => iosAdId;
        set => iosAdId = value ?? "";
    }
}
