using System.Numerics;
using Raylib_cs;

namespace Hushblade.Engine.Desktop;

/// <summary>
/// A static batch on the GPU: its parts' triangles carried into world space and merged into as few meshes as 16-bit
/// indices allow (65,535 vertices each), drawn with an identity model matrix.
/// </summary>
internal sealed unsafe class GpuBatchMesh : IDisposable
{
    private const int MaxVertices = ushort.MaxValue;

    private readonly List<Mesh> _meshes = [];
    private readonly List<Mesh> _low = [];
    private readonly HashSet<GpuBatchMesh> _owner;

    private GpuBatchMesh(HashSet<GpuBatchMesh> owner) => _owner = owner;

    /// <summary>The merged meshes (one per 65,535 vertices).</summary>
    public IReadOnlyList<Mesh> Meshes => _meshes;

    /// <summary>The same parts with their round meshes of fewer corners (the full ones when there are no round parts).</summary>
    public IReadOnlyList<Mesh> LowMeshes => HasLowDetail ? _low : _meshes;

    /// <summary>Whether some part is round, and so has fewer corners in <see cref="LowMeshes"/>.</summary>
    public bool HasLowDetail => _low.Count > 0;

    /// <summary>The world size (box diagonal) of the largest round part.</summary>
    public float LargestRoundPart { get; private set; }

    /// <summary>Builds the merged meshes of a batch from the primitive meshes' own vertex data.</summary>
    public static GpuBatchMesh Build(StaticBatch batch, GpuMeshes primitives, HashSet<GpuBatchMesh> owner)
    {
        var made = new GpuBatchMesh(owner);
        made.Merge(batch, primitives, low: false, made._meshes);
        foreach (var (kind, m) in batch.Parts)
        {
            if (!GpuMeshes.HasLowDetail(kind)) continue;
            var (lo, hi) = PrimitiveBounds.WorldBox(kind, m);
            made.LargestRoundPart = MathF.Max(made.LargestRoundPart, (hi - lo).Length());
        }
        if (made.LargestRoundPart > 0f) made.Merge(batch, primitives, low: true, made._low);
        owner.Add(made);
        return made;
    }

    private void Merge(StaticBatch batch, GpuMeshes primitives, bool low, List<Mesh> into)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<ushort>();
        foreach (var (kind, m) in batch.Parts)
        {
            var src = primitives[kind, low];
            var count = src.VertexCount;
            var triangles = src.Indices != null ? src.TriangleCount * 3 : count;
            if (positions.Count + count > MaxVertices) Flush(into, positions, normals, uvs, indices);
            var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
            var first = positions.Count;
            for (var i = 0; i < count; i++)
            {
                positions.Add(Vector3.Transform(new Vector3(src.Vertices[i * 3], src.Vertices[i * 3 + 1], src.Vertices[i * 3 + 2]), m));
                var n = src.Normals != null ? new Vector3(src.Normals[i * 3], src.Normals[i * 3 + 1], src.Normals[i * 3 + 2]) : Vector3.UnitY;
                var wn = Vector3.TransformNormal(n, normalMatrix);
                normals.Add(wn.LengthSquared() > 0f ? Vector3.Normalize(wn) : Vector3.UnitY);
                uvs.Add(src.TexCoords != null ? new Vector2(src.TexCoords[i * 2], src.TexCoords[i * 2 + 1]) : Vector2.Zero);
            }
            for (var i = 0; i < triangles; i++) indices.Add((ushort)(first + (src.Indices != null ? src.Indices[i] : i)));
        }
        Flush(into, positions, normals, uvs, indices);
    }

    private static void Flush(List<Mesh> into, List<Vector3> positions, List<Vector3> normals, List<Vector2> uvs, List<ushort> indices)
    {
        if (positions.Count == 0) return;
        into.Add(MeshUpload.Upload(positions, normals, uvs, indices));
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        indices.Clear();
    }

    /// <summary>Frees the meshes (once; the device frees what is left when it closes).</summary>
    public void Dispose()
    {
        if (!_owner.Remove(this)) return;
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
        foreach (var m in _low) Raylib.UnloadMesh(m);
        _meshes.Clear();
        _low.Clear();
    }
}
