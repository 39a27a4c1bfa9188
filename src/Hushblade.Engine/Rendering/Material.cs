using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Hushblade.Engine;

/// <summary>A shader and its parameters. The colour is "_Color" and the main texture "_MainTex".</summary>
public sealed class Material
{
    /// <summary>Identifier of "_Color".</summary>
    public static readonly int ColorId = Shader.PropertyToId("_Color");

    /// <summary>Identifier of "_MainTex".</summary>
    public static readonly int MainTexId = Shader.PropertyToId("_MainTex");

    /// <summary>A material of a shader, white, with no texture.</summary>
    public Material(Shader shader)
    {
        Shader = shader ?? throw new ArgumentNullException(nameof(shader));
        Parameters.SetColor(ColorId, Color.White);
    }

    /// <summary>A material of the shader with this name.</summary>
    public Material(string shaderName) : this(Shader.Find(shaderName)) { }

    /// <summary>A copy of another material: same shader, same parameters.</summary>
    public Material(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Shader = other.Shader;
        Name = other.Name;
        RenderQueue = other.RenderQueue;
        Parameters.CopyFrom(other.Parameters);
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; set; } = "";

    private static int _drawKindChanges;
    private Shader _shader;
    private int _renderQueue = OpaqueQueue;

    /// <summary>The shader.</summary>
    public Shader Shader
    {
        get => _shader;
        [MemberNotNull(nameof(_shader))]
        set
        {
            if (!ReferenceEquals(_shader, value) && _shader is not null) Interlocked.Increment(ref _drawKindChanges);
            _shader = value;
        }
    }

    /// <summary>The render queue of an opaque material (the default).</summary>
    public const int OpaqueQueue = 2000;

    /// <summary>The last opaque render queue: a material above it is transparent (drawn after the opaque ones, blended, no shadow).</summary>
    public const int LastOpaqueQueue = 2500;

    /// <summary>The render queue of a transparent material.</summary>
    public const int TransparentQueue = 3000;

    /// <summary>True when this material is transparent (its queue is past <see cref="LastOpaqueQueue"/>).</summary>
    public bool IsTransparent => IsTransparentQueue(RenderQueue);

    /// <summary>True for a render queue past <see cref="LastOpaqueQueue"/>.</summary>
    public static bool IsTransparentQueue(int renderQueue) => renderQueue > LastOpaqueQueue;

    /// <summary>True when <paramref name="material"/> is transparent; none counts as opaque, as a renderer without one draws.</summary>
    public static bool IsTransparentMaterial(Material? material) => material is not null && material.IsTransparent;

    /// <summary>Draw order among renderers (lower first); past <see cref="LastOpaqueQueue"/> counts as transparent.</summary>
    public int RenderQueue
    {
        get => _renderQueue;
        set
        {
            if (_renderQueue != value) Interlocked.Increment(ref _drawKindChanges);
            _renderQueue = value;
        }
    }

    /// <summary>Moves on whenever a material's shader or draw order changes (which decides how its renderers are drawn).</summary>
    internal static int DrawKindChanges => Volatile.Read(ref _drawKindChanges);

    /// <summary>The parameters, for backends.</summary>
    public ShaderParameters Parameters { get; } = new();

    /// <summary>The main colour ("_Color").</summary>
    public Color Color
    {
        get => Parameters.GetColor(ColorId, Color.White);
        set => Parameters.SetColor(ColorId, value);
    }

    /// <summary>The main texture ("_MainTex").</summary>
    public Texture? MainTexture
    {
        get => Parameters.GetTexture(MainTexId);
        set => Parameters.SetTexture(MainTexId, value);
    }

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => Parameters.SetFloat(Shader.PropertyToId(name), value);

    /// <summary>Sets a float parameter by identifier.</summary>
    public void SetFloat(int id, float value) => Parameters.SetFloat(id, value);

    /// <summary>A float parameter, or 0.</summary>
    public float GetFloat(string name) => Parameters.GetFloat(Shader.PropertyToId(name));

    /// <summary>A float parameter by identifier, or 0.</summary>
    public float GetFloat(int id) => Parameters.GetFloat(id);

    /// <summary>Sets a vector parameter.</summary>
    public void SetVector(string name, Vector4 value) => Parameters.SetVector(Shader.PropertyToId(name), value);

    /// <summary>Sets a vector parameter by identifier.</summary>
    public void SetVector(int id, Vector4 value) => Parameters.SetVector(id, value);

    /// <summary>A vector parameter, or zero.</summary>
    public Vector4 GetVector(string name) => Parameters.GetVector(Shader.PropertyToId(name));

    /// <summary>Sets a colour parameter.</summary>
    public void SetColor(string name, Color value) => Parameters.SetColor(Shader.PropertyToId(name), value);

    /// <summary>A colour parameter, or transparent black.</summary>
    public Color GetColor(string name) => Parameters.GetColor(Shader.PropertyToId(name));

    /// <summary>Sets a matrix parameter.</summary>
    public void SetMatrix(string name, Matrix4x4 value) => Parameters.SetMatrix(Shader.PropertyToId(name), value);

    /// <summary>Sets a matrix parameter by identifier.</summary>
    public void SetMatrix(int id, Matrix4x4 value) => Parameters.SetMatrix(id, value);

    /// <summary>A matrix parameter, or all zero.</summary>
    public Matrix4x4 GetMatrix(string name) => Parameters.GetMatrix(Shader.PropertyToId(name));

    /// <summary>A matrix parameter by identifier, or all zero.</summary>
    public Matrix4x4 GetMatrix(int id) => Parameters.GetMatrix(id);

    /// <summary>Sets a texture parameter.</summary>
    public void SetTexture(string name, Texture? value) => Parameters.SetTexture(Shader.PropertyToId(name), value);

    /// <summary>Sets a texture parameter by identifier.</summary>
    public void SetTexture(int id, Texture? value) => Parameters.SetTexture(id, value);

    /// <summary>A texture parameter, or null.</summary>
    public Texture? GetTexture(string name) => Parameters.GetTexture(Shader.PropertyToId(name));

    /// <summary>A texture parameter by identifier, or null.</summary>
    public Texture? GetTexture(int id) => Parameters.GetTexture(id);

    /// <summary>Whether any parameter has this name.</summary>
    public bool HasProperty(string name) => Parameters.Has(Shader.PropertyToId(name));

    /// <inheritdoc/>
    public override string ToString() => Name.Length > 0 ? Name : $"Material ({Shader.Name})";
}
