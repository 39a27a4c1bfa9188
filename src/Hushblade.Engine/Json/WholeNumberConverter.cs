using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hushblade.Engine;

/// <summary>
/// Reads 32-bit whole numbers (and enumerations stored as them) from any JSON number whose value is whole, so that
/// a document written by a tool that prints every number with a decimal point (<c>8.0</c>, <c>2e0</c>) reads as
/// that number. A fraction, a value outside the type's range or anything but a number stays a format error.
/// Writes plain integers, as the default does.
/// </summary>
public sealed class WholeNumberConverter : JsonConverterFactory
{
    /// <summary>True for <see cref="int"/> and for enumerations stored as one.</summary>
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert == typeof(int) || (typeToConvert.IsEnum && Enum.GetUnderlyingType(typeToConvert) == typeof(int));

    /// <summary>The reader of <paramref name="typeToConvert"/>, one of the types <see cref="CanConvert"/> accepts.</summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        typeToConvert == typeof(int)
            ? new Int32Reader()
            : (JsonConverter)Activator.CreateInstance(typeof(EnumReader<>).MakeGenericType(typeToConvert))!;

    /// <summary>The whole value of the number token under the reader.</summary>
    internal static int ReadWhole(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.Number) throw new JsonException("a whole number was expected");
        if (reader.TryGetInt32(out var exact)) return exact;
        // Decimal keeps every digit a 32-bit value can have, so 2147483647.0 is whole and 0.5 is not.
        if (reader.TryGetDecimal(out var value) && value == decimal.Truncate(value) && value is >= int.MinValue and <= int.MaxValue)
            return (int)value;
        throw new JsonException("the number is not a 32-bit whole number");
    }

    private sealed class Int32Reader : JsonConverter<int>
    {
        public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadWhole(ref reader);

        public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    private sealed class EnumReader<T> : JsonConverter<T> where T : struct, Enum
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var whole = ReadWhole(ref reader);
            return System.Runtime.CompilerServices.Unsafe.As<int, T>(ref whole);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(System.Runtime.CompilerServices.Unsafe.As<T, int>(ref value));
    }
}
