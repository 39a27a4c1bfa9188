namespace Hushblade.Engine;

/// <summary>Draws a primitive mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? _shared;
    private Material? _instance;
    private Material[] _overlays = [];

    /// <summary>The mesh drawn.</summary>
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;

    /// <summary>The material as shared with other renderers; null draws the default white lit material.</summary>
    public Material? SharedMaterial
    {
        get => _shared;
        set { _shared = value; _instance = null; }
    }

    /// <summary>
    /// The shared material followed by the materials drawn over it (an overlay such as a wireframe); setting it makes
    /// the first entry the shared material.
    /// </summary>
    public IReadOnlyList<Material?> SharedMaterials
    {
        get => [_shared, .. _overlays];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            SharedMaterial = value.Count > 0 ? value[0] : null;
            _overlays = [.. value.Skip(1).OfType<Material>()];
        }
    }

    /// <summary>This renderer's own material: on first use, a copy of the shared one that only this renderer uses.</summary>
    public Material Material
    {
        get
        {
            if (_instance is not null) return _instance;
            _instance = _shared is null ? new Material(Shader.StandardName) : new Material(_shared);
            _shared = _instance;
            return _instance;
        }
        set => SharedMaterial = value;
    }

    /// <summary>
    /// Marks a renderer that never moves (level floors, walls, crates): it is drawn merged with the other static
    /// renderers of its material near it. Its transform is read when the merge is made; moving it later is not seen.
    /// </summary>
    public bool Static { get; set; }

    /// <summary>Whether it casts shadows.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Whether shadows fall on it.</summary>
    public bool ReceiveShadows { get; set; } = true;

    /// <inheritdoc/>
    protected internal override void OnCreated() => Rendering.Of(Engine).Add(this);

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => Rendering.Of(Engine).Remove(this);
}
