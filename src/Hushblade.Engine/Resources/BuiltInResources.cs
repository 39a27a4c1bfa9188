using System.Reflection;

namespace Hushblade.Engine;

/// <summary>
/// Files built into the game's assemblies, loaded by name. An assembly registers itself once; its embedded resources'
/// logical names are their paths relative to the asset folder ("AdsMasterSetting.json", "Shaders/blur.fs").
/// A name finds the resource with exactly that name, else one whose name without its extension matches.
/// Assemblies are searched in registration order.
/// </summary>
public static class BuiltInResources
{
    private static readonly Lock Gate = new();
    private static readonly List<(Assembly Assembly, string[] Names)> Registered = [];

    /// <summary>Makes an assembly's embedded resources loadable by name; registering twice changes nothing.</summary>
    public static void Register(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (Gate)
        {
            foreach (var (a, _) in Registered)
                if (a == assembly) return;
            var names = assembly.GetManifestResourceNames();
            Array.Sort(names, StringComparer.Ordinal);
            Registered.Add((assembly, names));
        }
    }

    /// <summary>The resource's text (UTF-8, or as its byte-order mark says), or null when there is none of that name.</summary>
    public static string? Load(string name)
    {
        var bytes = LoadBytes(name);
        if (bytes is null) return null;
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The resource's bytes, or null when there is none of that name.</summary>
    public static byte[]? LoadBytes(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (!TryFind(name, out var assembly, out var logicalName)) return null;
        using var stream = assembly.GetManifestResourceStream(logicalName);
        if (stream is null) return null;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>True when a resource answers to <paramref name="name"/>.</summary>
    public static bool Exists(string name) => !string.IsNullOrEmpty(name) && TryFind(name, out _, out _);

    private static bool TryFind(string name, out Assembly assembly, out string logicalName)
    {
        var wanted = Normalise(name);
        lock (Gate)
        {
            foreach (var (a, names) in Registered)
                foreach (var n in names)
                    if (Normalise(n) == wanted) return Found(a, n, out assembly, out logicalName);
            foreach (var (a, names) in Registered)
                foreach (var n in names)
                    if (WithoutExtension(Normalise(n)) == wanted) return Found(a, n, out assembly, out logicalName);
        }
        assembly = null!;
        logicalName = null!;
        return false;
    }

    private static bool Found(Assembly a, string n, out Assembly assembly, out string logicalName)
    {
        assembly = a;
        logicalName = n;
        return true;
    }

    // Resource names made on Windows carry backslashes.
    private static string Normalise(string name) => name.Replace('\\', '/');

    private static string WithoutExtension(string name)
    {
        var slash = name.LastIndexOf('/');
        var dot = name.LastIndexOf('.');
        return dot > slash + 1 ? name[..dot] : name;
    }
}
