using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hushblade.Engine.Desktop;

/// <summary>
/// Moving renderers sorted, each frame, into groups of one mesh and one material (and shadow setting), each drawn as
/// one instanced draw: the characters' limbs of one colour, every sight-cone strip of one state. The lists are kept
/// from frame to frame, so grouping allocates nothing once every group has been seen.
/// </summary>
internal sealed class InstanceGroups
{
    internal sealed class Group
    {
        public PrimitiveMesh Mesh;
        public bool Low;
        public Material? Material;
        public bool Receive;
        public bool Transparent;
        public readonly List<Matrix4x4> Transforms = [];
    }

    private readonly Dictionary<(PrimitiveMesh, bool, Material?, bool), Group> _byKey = [];

    /// <summary>The groups filled this frame, in the order first met.</summary>
    public List<Group> Active { get; } = [];

    public void Clear()
    {
        foreach (var g in Active) g.Transforms.Clear();
        Active.Clear();
    }

    /// <summary>Adds a renderer to its group (<paramref name="low"/>: drawn with the mesh of fewer corners).</summary>
    public void Add(MeshRenderer r, Material? material, bool receive, bool transparent, bool low)
    {
        var key = (r.Mesh, low, material, receive);
        if (!_byKey.TryGetValue(key, out var g))
        {
            g = new Group { Mesh = r.Mesh, Low = low, Material = material, Receive = receive, Transparent = transparent };
            _byKey[key] = g;
        }
        if (g.Transforms.Count == 0) Active.Add(g);
        g.Transforms.Add(Matrix4x4.Transpose(r.Transform.LocalToWorld));
    }

    /// <summary>
    /// Whether adding a renderer would draw it before renderers added after its group's last one: its group has been
    /// met this frame and another group has been met since.
    /// </summary>
    public bool Reorders(MeshRenderer r, Material? material, bool receive, bool low) =>
        Active.Count > 0 && _byKey.TryGetValue((r.Mesh, low, material, receive), out var g) && g.Transforms.Count > 0 && !ReferenceEquals(Active[^1], g);

    /// <summary>Forgets groups of materials no longer drawn (called when a scene changes what it draws).</summary>
    public void Trim()
    {
        if (_byKey.Count < 512) return;
        _byKey.Clear();
    }

    /// <summary>Draws one group's copies in one call.</summary>
    public static unsafe void Draw(Mesh mesh, Raylib_cs.Material material, List<Matrix4x4> transforms)
    {
        var span = CollectionsMarshal.AsSpan(transforms);
        fixed (Matrix4x4* p = span) Raylib.DrawMeshInstanced(mesh, material, p, span.Length);
    }
}
