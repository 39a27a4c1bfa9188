using System.Numerics;

namespace Hushblade.Engine;

/// <summary>
/// A shader by name. The program itself (GLSL, one program per pass) is loaded by the backend from the content by this
/// name; the model only carries the name. Also the home of parameter identifiers and the global parameters.
/// </summary>
public sealed class Shader
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = [];
    private static readonly Dictionary<string, Shader> Shaders = new(StringComparer.Ordinal);

    private Shader(string name) => Name = name;

    /// <summary>The shader's name, for instance "Hidden/Blit" or "Standard".</summary>
    public string Name { get; }

    /// <summary>The name of the lit shader renderers use when their material names none.</summary>
    public const string StandardName = "Standard";

    /// <summary>The shader of a given name (the same instance for the same name).</summary>
    public static Shader Find(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Gate)
        {
            if (!Shaders.TryGetValue(name, out var s)) Shaders[name] = s = new Shader(name);
            return s;
        }
    }

    /// <summary>The process-wide identifier of a parameter name; the same name always gives the same number.</summary>
    public static int PropertyToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Gate)
        {
            if (Ids.TryGetValue(name, out var id)) return id;
            id = Names.Count;
            Names.Add(name);
            Ids[name] = id;
            return id;
        }
    }

    /// <summary>The parameter name of an identifier, or null for an unknown one.</summary>
    public static string? PropertyName(int id)
    {
        lock (Gate) return (uint)id < (uint)Names.Count ? Names[id] : null;
    }

    /// <summary>Sets a global float, seen by every material that reads the name.</summary>
    public static void SetGlobalFloat(string name, float value) => Globals.SetFloat(PropertyToId(name), value);

    /// <summary>Sets a global float by identifier.</summary>
    public static void SetGlobalFloat(int id, float value) => Globals.SetFloat(id, value);

    /// <summary>Sets a global vector.</summary>
    public static void SetGlobalVector(string name, Vector4 value) => Globals.SetVector(PropertyToId(name), value);

    /// <summary>Sets a global colour.</summary>
    public static void SetGlobalColor(string name, Color value) => Globals.SetColor(PropertyToId(name), value);

    /// <summary>Sets a global matrix.</summary>
    public static void SetGlobalMatrix(string name, Matrix4x4 value) => Globals.SetMatrix(PropertyToId(name), value);

    /// <summary>Sets a global texture.</summary>
    public static void SetGlobalTexture(string name, Texture? value) => Globals.SetTexture(PropertyToId(name), value);

    /// <summary>Sets a global texture by identifier.</summary>
    public static void SetGlobalTexture(int id, Texture? value) => Globals.SetTexture(id, value);

    /// <summary>A global float, or 0.</summary>
    public static float GetGlobalFloat(string name) => Globals.GetFloat(PropertyToId(name));

    /// <summary>A global texture, or null.</summary>
    public static Texture? GetGlobalTexture(string name) => Globals.GetTexture(PropertyToId(name));

    private static ShaderParameters Globals => Rendering.Current.Globals;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
