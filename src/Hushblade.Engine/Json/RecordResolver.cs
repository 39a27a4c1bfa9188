using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Hushblade.Engine;

/// <summary>
/// Describes records through a source-generated context, except types with private fields marked
/// <c>[JsonInclude]</c>: the generator cannot reach those fields (SYSLIB1038, and its contract throws when used), so
/// such a type is described by reflection, which includes them.
/// </summary>
internal sealed class RecordResolver(IJsonTypeInfoResolver context) : IJsonTypeInfoResolver
{
    private static readonly DefaultJsonTypeInfoResolver Reflection = new();
    private static readonly ConcurrentDictionary<Type, bool> HasMarkedPrivate = new();

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options) =>
        HasMarkedPrivate.GetOrAdd(type, FindMarkedPrivate)
            ? Reflection.GetTypeInfo(type, options)
            : context.GetTypeInfo(type, options);

    private static bool FindMarkedPrivate(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            const BindingFlags Flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var field in t.GetFields(Flags))
                if (field.IsPrivate && field.IsDefined(typeof(JsonIncludeAttribute))) return true;
            foreach (var property in t.GetProperties(Flags))
                if (property.IsDefined(typeof(JsonIncludeAttribute))) return true;
        }
        return false;
    }
}
