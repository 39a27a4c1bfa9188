using System.Runtime.CompilerServices;

namespace Hushblade.Engine;

/// <summary>
/// Merges the renderers marked <see cref="MeshRenderer.Static"/> into <see cref="StaticBatch"/>es: one per material and
/// shadow setting in each square chunk of the ground, and one of shadow casters per chunk. Rebuilt only when the set
/// of static renderers drawn (or one's material) changes, which each frame's walk of the renderers notices.
/// </summary>
internal sealed class StaticBatcher
{
    /// <summary>Side of a chunk in world units: what the camera culls as one piece.</summary>
    public const float ChunkSize = 24f;

    private readonly List<StaticBatch> _batches = [];
    private readonly List<StaticBatch> _drawn = [];
    private readonly List<StaticBatch> _shadows = [];
    private long _signature = long.MinValue;

    /// <summary>Every batch, drawn ones then shadow ones.</summary>
    public IReadOnlyList<StaticBatch> All => _batches;

    /// <summary>The batches drawn on screen.</summary>
    public List<StaticBatch> Drawn => _drawn;

    /// <summary>The batches drawn only into the shadow map.</summary>
    public List<StaticBatch> Shadows => _shadows;

    /// <summary>How many times the batches were made (for tests and benchmarks).</summary>
    public int Builds { get; private set; }

    /// <summary>A value that changes when the list of static renderers or one's material changes.</summary>
    public static long Signature(List<MeshRenderer> statics)
    {
        long s = statics.Count;
        foreach (var r in statics)
        {
            s = unchecked((s * 1_000_003) + RuntimeHelpers.GetHashCode(r));
            s = unchecked((s * 31) + (r.SharedMaterial is { } m ? RuntimeHelpers.GetHashCode(m) : 0) + (r.CastShadows ? 1 : 0) + (r.ReceiveShadows ? 2 : 0));
        }
        return s;
    }

    /// <summary>Remakes the batches when the static renderers differ from those they were made of.</summary>
    public void Update(List<MeshRenderer> statics)
    {
        var signature = Signature(statics);
        if (signature == _signature) return;
        _signature = signature;
        Clear();
        Builds++;
        var byKey = new Dictionary<(Material?, bool, int, int), StaticBatch>();
        var casters = new Dictionary<(int, int), StaticBatch>();
        foreach (var r in statics)
        {
            var p = r.Transform.Position;
            var cx = (int)MathF.Floor(p.X / ChunkSize);
            var cz = (int)MathF.Floor(p.Z / ChunkSize);
            var key = (r.SharedMaterial, r.ReceiveShadows, cx, cz);
            if (!byKey.TryGetValue(key, out var batch))
            {
                batch = new StaticBatch(r.SharedMaterial, r.ReceiveShadows, shadowCasters: false);
                byKey[key] = batch;
                _drawn.Add(batch);
            }
            batch.Add(r);
            if (!CastsShadow(r)) continue;
            if (!casters.TryGetValue((cx, cz), out var shadow))
            {
                shadow = new StaticBatch(null, receiveShadows: false, shadowCasters: true);
                casters[(cx, cz)] = shadow;
                _shadows.Add(shadow);
            }
            shadow.Add(r);
        }
        _batches.AddRange(_drawn);
        _batches.AddRange(_shadows);
    }

    /// <summary>Whether a renderer draws into the shadow map: flat and see-through things cast no hard shadow.</summary>
    public static bool CastsShadow(MeshRenderer r) =>
        r.CastShadows && r.Mesh is not (PrimitiveMesh.Plane or PrimitiveMesh.Quad or PrimitiveMesh.Wedge) && !Material.IsTransparentMaterial(r.SharedMaterial);

    /// <summary>Forgets the batches and frees what the device made of them.</summary>
    public void Clear()
    {
        foreach (var b in _batches)
        {
            (b.DeviceHandle as IDisposable)?.Dispose();
            b.DeviceHandle = null;
        }
        _batches.Clear();
        _drawn.Clear();
        _shadows.Clear();
    }

    /// <summary>Makes the next update rebuild (after the device lost what it made).</summary>
    public void Invalidate()
    {
        Clear();
        _signature = long.MinValue;
    }
}
