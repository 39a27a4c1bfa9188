using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hushblade.TestSupport;

/// <summary>
/// The static fields of an assembly that can change once it runs, which every engine in the process would share:
/// those that are not read-only, and read-only ones that hold an array or a collection whose contents their holder
/// can still change. The compiler's caches of lambdas that capture nothing (made once, never changed) do not count.
/// </summary>
public static class StaticFields
{
    /// <summary>"Type.field" of each changeable static field of <paramref name="assembly"/>.</summary>
    public static List<string> Changeable(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        return assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsLiteral && (!f.IsInitOnly || IsChangeable(f.FieldType)) && !IsCompilerCache(f))
                .Select(f => $"{t.FullName}.{f.Name}"))
            .ToList();
    }

    private static bool IsChangeable(Type type) =>
        type.IsArray
        || (type.IsGenericType && type.GetGenericTypeDefinition() is var d
            && (d == typeof(List<>) || d == typeof(Dictionary<,>) || d == typeof(HashSet<>) || d == typeof(Queue<>) || d == typeof(Stack<>)));

    private static bool IsCompilerCache(FieldInfo field) =>
        field.DeclaringType?.IsDefined(typeof(CompilerGeneratedAttribute)) == true;
}
