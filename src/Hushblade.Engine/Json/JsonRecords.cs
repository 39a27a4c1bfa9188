using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Hushblade.Engine;

/// <summary>
/// Records to and from JSON text with the house rules: fields included, members matched by exact name, enums as
/// integers, whole numbers read also when written with a decimal point (<c>8.0</c>), missing members keep their
/// defaults, unknown members ignored, depth at most 64, private fields marked <c>[JsonInclude]</c> included
/// (see <see cref="TypeInfo{T}"/>). A text that is not a readable record yields null, never an exception.
/// </summary>
public static class JsonRecords
{
    /// <summary>The deepest nesting a document may have.</summary>
    public const int MaxDepth = 64;

    private static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = MaxDepth };

    /// <summary>New serializer options with the house rules (what <see cref="TypeInfo{T}"/> builds on).</summary>
    public static JsonSerializerOptions Options() => new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        PropertyNamingPolicy = null,
        DictionaryKeyPolicy = null,
        NumberHandling = JsonNumberHandling.Strict,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
        MaxDepth = MaxDepth,
        Converters = { new WholeNumberConverter() },
    };

    /// <summary>
    /// The type info of <typeparamref name="T"/> under the house rules, from a source-generated context; a type with
    /// private members marked <c>[JsonInclude]</c>, which the generator cannot reach, is described by reflection
    /// instead. Make it once and keep it (<c>JsonRecords.TypeInfo&lt;AdConfig&gt;(AdJsonContext.Default)</c>).
    /// </summary>
    public static JsonTypeInfo<T> TypeInfo<T>(IJsonTypeInfoResolver context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var options = Options();
        options.TypeInfoResolver = new RecordResolver(context);
        options.MakeReadOnly();
        return (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
    }

    /// <summary>The record in <paramref name="text"/>, or null when the text is missing, malformed or not of that shape.</summary>
    public static T? TryRead<T>(string? text, JsonTypeInfo<T> typeInfo) where T : class
    {
        ArgumentNullException.ThrowIfNull(typeInfo);
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (text[0] == '\uFEFF') text = text[1..];
        try
        {
            // The reader enforces the depth limit whatever the context was configured with.
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), ReaderOptions);
            var record = JsonSerializer.Deserialize(ref reader, typeInfo);
            // Anything after the record (a second value, stray text) makes the document unreadable.
            return reader.Read() ? null : record;
        }
        // Malformed text, a value of the wrong kind, too deep: the document is unreadable. Any other exception is a
        // fault of the code (a record type the serializer cannot make) and goes on to the engine's fault log.
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The JSON text of <paramref name="value"/>.</summary>
    public static string Write<T>(T value, JsonTypeInfo<T> typeInfo)
    {
        ArgumentNullException.ThrowIfNull(typeInfo);
        return JsonSerializer.Serialize(value, typeInfo);
    }
}
