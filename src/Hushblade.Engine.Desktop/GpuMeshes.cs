using System.Numerics;
using Raylib_cs;

namespace Hushblade.Engine.Desktop;

/// <summary>
/// The primitive meshes on the GPU, in the engine's sizes: a unit cube, a sphere of diameter 1, a cylinder and a capsule
/// of height 2 and diameter 1, a 10×10 plane facing up and a unit quad facing −Z (toward a camera looking along +Z).
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<PrimitiveMesh>().Length];

    public GpuMeshes()
    {
        _meshes[(int)PrimitiveMesh.Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)PrimitiveMesh.Sphere] = Raylib.GenMeshSphere(0.5f, 16, 24);
        _meshes[(int)PrimitiveMesh.Cylinder] = Centered(Raylib.GenMeshCylinder(0.5f, 2f, 24), -1f);
        _meshes[(int)PrimitiveMesh.Capsule] = Capsule();
        _meshes[(int)PrimitiveMesh.Plane] = Raylib.GenMeshPlane(10f, 10f, 1, 1);
        _meshes[(int)PrimitiveMesh.Quad] = Quad();
    }

    public Mesh this[PrimitiveMesh kind] => _meshes[(int)kind];

    // Raylib's cylinder stands on y = 0; the engine's is centred on its origin.
    private static unsafe Mesh Centered(Mesh mesh, float dy)
    {
        for (var i = 0; i < mesh.VertexCount; i++) mesh.Vertices[i * 3 + 1] += dy;
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, mesh.VertexCount * 3 * sizeof(float), 0);
        return mesh;
    }

    /// <summary>A sphere stretched into a capsule: its upper and lower halves moved apart by 1.</summary>
    private static unsafe Mesh Capsule()
    {
        var mesh = Raylib.GenMeshSphere(0.5f, 16, 24);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            ref var y = ref mesh.Vertices[i * 3 + 1];
            y += y >= 0f ? 0.5f : -0.5f;
        }
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, mesh.VertexCount * 3 * sizeof(float), 0);
        return mesh;
    }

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

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
    }
}
