using System.Numerics;
using Raylib_cs;

namespace Hushblade.Engine.Desktop;

/// <summary>One compiled pass and the uniform locations of the engine's parameter ids, looked up once each.</summary>
internal sealed class GpuProgram(string name, int pass, Raylib_cs.Shader shader)
{
    private readonly Dictionary<int, int> _locations = [];

    public string Name { get; } = name;

    public int Pass { get; } = pass;

    public Raylib_cs.Shader Shader { get; } = shader;

    private int? _viewProjection;

    /// <summary>
    /// The location of "viewProjection", world to clip space, which the engine's vertex stages apply to the world
    /// position themselves (−1 when the program has none).
    /// </summary>
    public int ViewProjection => _viewProjection ??= Location("viewProjection");

    /// <summary>The uniform location of a named uniform (−1 when the program has none).</summary>
    public int Location(string uniform) => Raylib.GetShaderLocation(Shader, uniform);

    /// <summary>The uniform location of a parameter id (−1 when the program does not use it).</summary>
    public int Location(int id)
    {
        if (_locations.TryGetValue(id, out var loc)) return loc;
        var n = global::Hushblade.Engine.Shader.PropertyName(id);
        loc = n is null ? -1 : Raylib.GetShaderLocation(Shader, n);
        _locations[id] = loc;
        return loc;
    }

    public void Set(int loc, float v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    }

    public void Set(int loc, Vector2 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);
    }

    public void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    public void Set(int loc, Vector4 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
    }

    /// <summary>Sets a matrix given in the engine's row-vector convention.</summary>
    public void Set(int loc, Matrix4x4 rowMatrix)
    {
        if (loc >= 0) Raylib.SetShaderValueMatrix(Shader, loc, Matrix4x4.Transpose(rowMatrix));
    }

    public void Unload() => Raylib.UnloadShader(Shader);
}
