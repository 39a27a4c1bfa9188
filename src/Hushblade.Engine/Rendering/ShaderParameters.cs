using System.Numerics;

namespace Hushblade.Engine;

/// <summary>Named shader inputs by identifier (<see cref="Shader.PropertyToId"/>): floats, vectors, colours, matrices, textures.</summary>
public sealed class ShaderParameters
{
    private readonly Dictionary<int, float> _floats = [];
    private readonly Dictionary<int, Vector4> _vectors = [];
    private readonly Dictionary<int, Color> _colors = [];
    private readonly Dictionary<int, Matrix4x4> _matrices = [];
    private readonly Dictionary<int, Texture?> _textures = [];

    /// <summary>Counts changes, so a backend can skip re-uploading unchanged parameters.</summary>
    public int Version { get; private set; }

    /// <summary>Float parameters.</summary>
    public IReadOnlyDictionary<int, float> Floats => _floats;

    /// <summary>Vector parameters.</summary>
    public IReadOnlyDictionary<int, Vector4> Vectors => _vectors;

    /// <summary>Colour parameters.</summary>
    public IReadOnlyDictionary<int, Color> Colors => _colors;

    /// <summary>Matrix parameters (System.Numerics row-vector convention; a GL backend transposes them).</summary>
    public IReadOnlyDictionary<int, Matrix4x4> Matrices => _matrices;

    /// <summary>Texture parameters; null unbinds.</summary>
    public IReadOnlyDictionary<int, Texture?> Textures => _textures;

    // The maps as they are, for a backend that walks them at every draw: their own enumerators are not boxed.
    internal Dictionary<int, float> FloatMap => _floats;

    internal Dictionary<int, Vector4> VectorMap => _vectors;

    internal Dictionary<int, Color> ColorMap => _colors;

    internal Dictionary<int, Matrix4x4> MatrixMap => _matrices;

    internal Dictionary<int, Texture?> TextureMap => _textures;

    /// <summary>Sets a float.</summary>
    public void SetFloat(int id, float value) { _floats[id] = value; Version++; }

    /// <summary>Sets a vector.</summary>
    public void SetVector(int id, Vector4 value) { _vectors[id] = value; Version++; }

    /// <summary>Sets a colour.</summary>
    public void SetColor(int id, Color value) { _colors[id] = value; Version++; }

    /// <summary>Sets a matrix.</summary>
    public void SetMatrix(int id, Matrix4x4 value) { _matrices[id] = value; Version++; }

    /// <summary>Sets a texture.</summary>
    public void SetTexture(int id, Texture? value) { _textures[id] = value; Version++; }

    /// <summary>A float, or <paramref name="fallback"/> when unset.</summary>
    public float GetFloat(int id, float fallback = 0f) => _floats.GetValueOrDefault(id, fallback);

    /// <summary>A vector, or zero when unset.</summary>
    public Vector4 GetVector(int id) => _vectors.GetValueOrDefault(id);

    /// <summary>A colour, or <paramref name="fallback"/> when unset.</summary>
    public Color GetColor(int id, Color fallback = default) => _colors.GetValueOrDefault(id, fallback);

    /// <summary>A matrix, or all zero when unset.</summary>
    public Matrix4x4 GetMatrix(int id) => _matrices.GetValueOrDefault(id);

    /// <summary>A texture, or null.</summary>
    public Texture? GetTexture(int id) => _textures.GetValueOrDefault(id);

    /// <summary>Whether any parameter of any kind has this identifier.</summary>
    public bool Has(int id) =>
        _floats.ContainsKey(id) || _vectors.ContainsKey(id) || _colors.ContainsKey(id) || _matrices.ContainsKey(id) || _textures.ContainsKey(id);

    /// <summary>Copies every parameter of <paramref name="other"/> into this set.</summary>
    public void CopyFrom(ShaderParameters other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var (k, v) in other._floats) _floats[k] = v;
        foreach (var (k, v) in other._vectors) _vectors[k] = v;
        foreach (var (k, v) in other._colors) _colors[k] = v;
        foreach (var (k, v) in other._matrices) _matrices[k] = v;
        foreach (var (k, v) in other._textures) _textures[k] = v;
        Version++;
    }
}
