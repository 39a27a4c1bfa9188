/*
 * Reads and writes the DateTime values of the service's JSON, converting to UTC in both
 * directions; ServerJson registers it for its types.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hushblade.Server.Http;

/// <summary>Dates as ISO 8601 in UTC, always to the millisecond: <c>2026-12-01T12:00:10.000Z</c>.</summary>
internal sealed class UtcDateConverter : JsonConverter<DateTime>
{
    public const string Format = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    /// <summary>
    /// Text without an offset is taken as UTC, and one with an offset is converted: 14:00+02:00
    /// becomes 12:00 UTC.
    /// </summary>
    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        DateTime.Parse(reader.GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        // The Z in the format is literal text, so the value must be made UTC first;
        // ToUniversalTime treats an unspecified kind as local time.
        writer.WriteStringValue(value.ToUniversalTime().ToString(Format, CultureInfo.InvariantCulture));
    }
}
