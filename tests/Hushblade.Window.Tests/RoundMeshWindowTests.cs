/*
 * Compares raylib's generated sphere and cylinder with what GpuMeshes.Indexed makes of them. The
 * same shape is generated twice: the first copy is flattened into a managed list of corners and
 * unloaded, the second is indexed and then looked up corner by corner against that list.
 */
using System.Numerics;
using Hushblade.Engine.Desktop;
using Raylib_cs;
using Xunit;

namespace Hushblade.Window.Tests;

[Collection("Window")]
public sealed unsafe class RoundMeshWindowTests(WindowFixture window)
{
    public static TheoryData<string> Shapes => ["sphere", "cylinder"];

    // Raylib's generated round meshes list every triangle's three corners on their own, so the vertex stage transformed
    // each shared corner once per triangle. Indexed, every triangle must keep exactly its corners, normals and texture
    // coordinates, from far fewer stored vertices.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_round_mesh_indexed_keeps_every_triangle_as_it_was_from_a_fraction_of_the_vertices(string shape)
    {
        window.Require();
        // The generator gives the same mesh for the same arguments, so the second call can stand
        // for the first.
        Mesh Make() => shape == "sphere" ? Raylib.GenMeshSphere(0.5f, 16, 24) : Raylib.GenMeshCylinder(0.5f, 2f, 24);
        var original = Make();
        var corners = new List<(Vector3 P, Vector3 N, Vector2 Uv)>();
        // The native arrays are flat, with three floats for a position or normal and two for a
        // texture coordinate. The values are copied out because UnloadMesh frees the arrays.
        for (var i = 0; i < original.VertexCount; i++)
            corners.Add((new(original.Vertices[i * 3], original.Vertices[i * 3 + 1], original.Vertices[i * 3 + 2]),
                new(original.Normals[i * 3], original.Normals[i * 3 + 1], original.Normals[i * 3 + 2]),
                new(original.TexCoords[i * 2], original.TexCoords[i * 2 + 1])));
        Raylib.UnloadMesh(original);

        var indexed = GpuMeshes.Indexed(Make());
        try
        {
            // Checked first, since the loop below reads through this pointer.
            Assert.True(indexed.Indices != null, "the mesh is indexed");
            Assert.Equal(corners.Count / 3, indexed.TriangleCount);
            // Stored vertices must number less than a third of the corners, that is, fewer than
            // one per triangle.
            Assert.True(indexed.VertexCount * 3 < corners.Count, $"{indexed.VertexCount} stored vertices for {corners.Count} corners");
            for (var i = 0; i < corners.Count; i++)
            {
                // Corner i keeps its place in the list, so corner 4 is still the second corner of
                // triangle 1, and k is the stored vertex it now shares. The comparison is exact:
                // merging corners that are merely close would fail here.
                var k = indexed.Indices[i];
                Assert.Equal(corners[i].P, new Vector3(indexed.Vertices[k * 3], indexed.Vertices[k * 3 + 1], indexed.Vertices[k * 3 + 2]));
                Assert.Equal(corners[i].N, new Vector3(indexed.Normals[k * 3], indexed.Normals[k * 3 + 1], indexed.Normals[k * 3 + 2]));
                Assert.Equal(corners[i].Uv, new Vector2(indexed.TexCoords[k * 2], indexed.TexCoords[k * 2 + 1]));
            }
        }
        finally
        {
            Raylib.UnloadMesh(indexed);
        }
    }
}
