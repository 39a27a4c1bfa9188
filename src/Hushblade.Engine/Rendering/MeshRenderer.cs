namespace Hushblade.Engine;

/// <summary>Draws a primitive mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? _shared;
    private Material? _instance;
    private Material[] _overlays = [];

    private PrimitiveMesh _mesh = PrimitiveMesh.Cube;
    private bool _static, _castShadows = true, _receiveShadows = true;

    /// <summary>The mesh drawn.</summary>
    public PrimitiveMesh Mesh
    {
        get => _mesh;
        set => Changed(ref _mesh, value);
    }

    /// <summary>The material as shared with other renderers; null draws the default white lit material.</summary>
    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            if (!ReferenceEquals(_shared, value)) Changed();
            _shared = value;
            _instance = null;
        }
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
            Changed();
            return _instance;
        }
        set => SharedMaterial = value;
    }

    /// <summary>
    /// Marks a renderer that never moves (level floors, walls, crates): it is drawn merged with the other static
    /// renderers of its material near it. Its transform is read when the merge is made; moving it later is not seen.
    /// </summary>
    public bool Static
    {
        get => _static;
        set => Changed(ref _static, value);
    }

    /// <summary>Whether it casts shadows.</summary>
    public bool CastShadows
    {
        get => _castShadows;
        set => Changed(ref _castShadows, value);
    }

    /// <summary>Whether shadows fall on it.</summary>
    public bool ReceiveShadows
    {
        get => _receiveShadows;
        set => Changed(ref _receiveShadows, value);
    }

    // What decides how the renderer is drawn changed: the rendering module sorts its renderers again.
    private void Changed<T>(ref T field, T value) where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed();
    }

    private void Changed()
    {
        if (SceneObject is not null) Rendering.Of(Engine).RenderersChanged();
    }

    /// <inheritdoc/>
    protected internal override void OnCreated() => Rendering.Of(Engine).Add(this);

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => Rendering.Of(Engine).Remove(this);
}
