using System.Numerics;
using Raylib_cs;

namespace Hushblade.Engine.Desktop;

/// <summary>
/// The primitive meshes on the GPU, in the engine's sizes: a unit cube, a sphere of diameter 1, a cylinder and a capsule
/// of height 2 and diameter 1, a 10×10 plane facing up, a unit quad facing −Z (toward a camera looking along +Z) and a
/// unit wedge facing up.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<PrimitiveMesh>().Length];

    public GpuMeshes()
    {
        _meshes[(int)PrimitiveMesh.Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)PrimitiveMesh.Sphere] = Indexed(Raylib.GenMeshSphere(0.5f, 16, 24));
        _meshes[(int)PrimitiveMesh.Cylinder] = Indexed(Centered(Raylib.GenMeshCylinder(0.5f, 2f, 24), -1f));
        _meshes[(int)PrimitiveMesh.Capsule] = Indexed(Capsule());
        _meshes[(int)PrimitiveMesh.Plane] = Raylib.GenMeshPlane(10f, 10f, 1, 1);
        _meshes[(int)PrimitiveMesh.Quad] = Quad();
        _meshes[(int)PrimitiveMesh.Wedge] = Wedge();
        // The round meshes again with a quarter of the corners, for what covers few pixels (see MeshDetail).
        for (var i = 0; i < _low.Length; i++) _low[i] = _meshes[i];
        _low[(int)PrimitiveMesh.Sphere] = Indexed(Raylib.GenMeshSphere(0.5f, LowRings, LowSlices));
        _low[(int)PrimitiveMesh.Cylinder] = Indexed(Centered(Raylib.GenMeshCylinder(0.5f, 2f, LowSlices), -1f));
        _low[(int)PrimitiveMesh.Capsule] = Indexed(Capsule(LowRings, LowSlices));
    }

    private const int LowRings = 8, LowSlices = 12;
    private readonly Mesh[] _low = new Mesh[Enum.GetValues<PrimitiveMesh>().Length];

    public Mesh this[PrimitiveMesh kind] => _meshes[(int)kind];

    /// <summary>The mesh of a kind at full detail, or with fewer corners (the same mesh for kinds that have no fewer).</summary>
    public Mesh this[PrimitiveMesh kind, bool low] => low ? _low[(int)kind] : _meshes[(int)kind];

    /// <summary>Whether a kind has a version with fewer corners.</summary>
    public static bool HasLowDetail(PrimitiveMesh kind) => kind is PrimitiveMesh.Sphere or PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule;

    // Raylib's cylinder stands on y = 0; the engine's is centred on its origin.
    private static unsafe Mesh Centered(Mesh mesh, float dy)
    {
        for (var i = 0; i < mesh.VertexCount; i++) mesh.Vertices[i * 3 + 1] += dy;
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, mesh.VertexCount * 3 * sizeof(float), 0);
        return mesh;
    }

    /// <summary>A sphere stretched into a capsule: its upper and lower halves moved apart by 1.</summary>
    private static unsafe Mesh Capsule(int rings = 16, int slices = 24)
    {
        var mesh = Raylib.GenMeshSphere(0.5f, rings, slices);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            ref var y = ref mesh.Vertices[i * 3 + 1];
            y += y >= 0f ? 0.5f : -0.5f;
        }
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, mesh.VertexCount * 3 * sizeof(float), 0);
        return mesh;
    }

    /// <summary>
    /// The same triangles with each distinct corner (position, normal and texture coordinate) stored once and indexed.
    /// Raylib's round meshes repeat a corner for every triangle that shares it, and every copy goes through the vertex
    /// stage: a sphere's 2,304 corners are 425 distinct ones, which a software renderer transforms once each.
    /// </summary>
    internal static unsafe Mesh Indexed(Mesh source)
    {
        if (source.Indices != null || source.VertexCount == 0 || source.VertexCount % 3 != 0) return source;
        var distinct = new Dictionary<(Vector3 P, Vector3 N, Vector2 Uv), ushort>();
        var firsts = new List<int>();
        var corners = new ushort[source.VertexCount];
        for (var i = 0; i < source.VertexCount; i++)
        {
            var key = (Read3(source.Vertices, i), Read3(source.Normals, i), Read2(source.TexCoords, i));
            if (!distinct.TryGetValue(key, out var k))
            {
                if (firsts.Count == ushort.MaxValue) return source; // more than 16-bit indices reach
                k = (ushort)firsts.Count;
                distinct[key] = k;
                firsts.Add(i);
            }
            corners[i] = k;
        }
        var mesh = new Mesh { VertexCount = firsts.Count, TriangleCount = source.VertexCount / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        for (var k = 0; k < firsts.Count; k++)
        {
            var from = firsts[k];
            var p = Read3(source.Vertices, from);
            var n = Read3(source.Normals, from);
            var uv = Read2(source.TexCoords, from);
            mesh.Vertices[k * 3] = p.X;
            mesh.Vertices[k * 3 + 1] = p.Y;
            mesh.Vertices[k * 3 + 2] = p.Z;
            mesh.Normals[k * 3] = n.X;
            mesh.Normals[k * 3 + 1] = n.Y;
            mesh.Normals[k * 3 + 2] = n.Z;
            mesh.TexCoords[k * 2] = uv.X;
            mesh.TexCoords[k * 2 + 1] = uv.Y;
        }
        for (var i = 0; i < corners.Length; i++) mesh.Indices[i] = corners[i];
        Raylib.UploadMesh(ref mesh, false);
        Raylib.UnloadMesh(source);
        return mesh;
    }

    private static unsafe Vector3 Read3(float* data, int i) => data == null ? Vector3.Zero : new Vector3(data[i * 3], data[i * 3 + 1], data[i * 3 + 2]);

    private static unsafe Vector2 Read2(float* data, int i) => data == null ? Vector2.Zero : new Vector2(data[i * 2], data[i * 2 + 1]);

    private static unsafe Mesh Quad()
    {
        var mesh = new Mesh { VertexCount = 4, TriangleCount = 2 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        Vector3[] p = [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)];
        Vector2[] uv = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];
        for (var i = 0; i < 4; i++)
        {
            mesh.Vertices[i * 3] = p[i].X;
            mesh.Vertices[i * 3 + 1] = p[i].Y;
            mesh.Vertices[i * 3 + 2] = p[i].Z;
            mesh.Normals[i * 3 + 2] = -1f;
            mesh.TexCoords[i * 2] = uv[i].X;
            mesh.TexCoords[i * 2 + 1] = uv[i].Y;
        }
        ushort[] idx = [0, 2, 1, 0, 3, 2];
        for (var i = 0; i < 6; i++) mesh.Indices[i] = idx[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // Wound as the plane's faces are, so that it faces up; its texture runs from the tip (v = 0) to the far edge (v = 1).
    private static unsafe Mesh Wedge()
    {
        var mesh = new Mesh { VertexCount = 3, TriangleCount = 1 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        Vector3[] p = [new(0f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f)];
        Vector2[] uv = [new(0.5f, 0f), new(0f, 1f), new(1f, 1f)];
        for (var i = 0; i < 3; i++)
        {
            mesh.Vertices[i * 3] = p[i].X;
            mesh.Vertices[i * 3 + 1] = p[i].Y;
            mesh.Vertices[i * 3 + 2] = p[i].Z;
            mesh.Normals[i * 3 + 1] = 1f;
            mesh.TexCoords[i * 2] = uv[i].X;
            mesh.TexCoords[i * 2 + 1] = uv[i].Y;
        }
        ushort[] idx = [0, 1, 2];
        for (var i = 0; i < 3; i++) mesh.Indices[i] = idx[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var kind in Enum.GetValues<PrimitiveMesh>())
            if (HasLowDetail(kind)) Raylib.UnloadMesh(_low[(int)kind]);
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
    }
}
