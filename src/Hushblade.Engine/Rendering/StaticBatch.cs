using System.Numerics;

namespace Hushblade.Engine;

/// <summary>
/// Renderers that never move, of one material in one chunk of the world, drawn as one merged mesh (or, for a shadow
/// batch, every shadow caster of the chunk whatever its material). The device builds the merged mesh once, from the
/// renderers' meshes and transforms as they were when the batch was made, and keeps it in <see cref="DeviceHandle"/>.
/// </summary>
public sealed class StaticBatch
{
    internal StaticBatch(Material? material, bool receiveShadows, bool shadowCasters)
    {
        Material = material;
        ReceiveShadows = receiveShadows;
        ShadowCasters = shadowCasters;
    }

    /// <summary>The material the batch is drawn with; null for a shadow batch or the default material.</summary>
    public Material? Material { get; }

    /// <summary>Whether shadows fall on the batch.</summary>
    public bool ReceiveShadows { get; }

    /// <summary>True for a batch drawn only into the shadow map.</summary>
    public bool ShadowCasters { get; }

    /// <summary>The merged renderers' meshes and their local-to-world matrices (row vectors).</summary>
    public List<(PrimitiveMesh Mesh, Matrix4x4 LocalToWorld)> Parts { get; } = [];

    /// <summary>The renderers merged, in creation order.</summary>
    public List<MeshRenderer> Renderers { get; } = [];

    /// <summary>World-space lower corner of the box around every part.</summary>
    public Vector3 Min { get; internal set; } = new(float.MaxValue);

    /// <summary>World-space upper corner of the box around every part.</summary>
    public Vector3 Max { get; internal set; } = new(float.MinValue);

    /// <summary>What the device made of it (a merged GPU mesh); released with <see cref="Rendering.StaticBatches"/>.</summary>
    public object? DeviceHandle { get; set; }

    internal void Add(MeshRenderer r)
    {
        var m = r.Transform.LocalToWorld;
        Parts.Add((r.Mesh, m));
        Renderers.Add(r);
        var (lo, hi) = PrimitiveBounds.WorldBox(r.Mesh, m);
        Min = Vector3.Min(Min, lo);
        Max = Vector3.Max(Max, hi);
    }
}
