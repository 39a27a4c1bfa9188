using System.Numerics;

namespace Hushblade.Engine.Desktop;

/// <summary>
/// Which detail a round mesh is drawn at: one whose box would show fewer than <see cref="LowDetailPixels"/> pixels
/// across in the camera's image is drawn with the mesh of fewer corners, which looks the same at that size and
/// costs a quarter of the vertex work (in the shadow map too: a small figure casts a small shadow).
/// </summary>
internal readonly struct MeshDetail
{
    /// <summary>Below this size across, in pixels of the camera's image, a round mesh is drawn with fewer corners.</summary>
    public const float LowDetailPixels = 40f;

    private readonly Vector3 _eye;
    private readonly float _pixelsAtOneMetre;

    /// <summary>
    /// The detail rule of one camera's draw: its eye and how many rows of pixels a metre covers a metre away (off:
    /// everything at full detail).
    /// </summary>
    public MeshDetail(Camera camera, int pixelHeight, bool on = true)
    {
        ArgumentNullException.ThrowIfNull(camera);
        _eye = camera.Transform.Position;
        _pixelsAtOneMetre = on ? pixelHeight / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f)) : float.PositiveInfinity;
    }

    /// <summary>Whether a mesh of that kind with that world box is drawn with fewer corners.</summary>
    public bool Low(PrimitiveMesh kind, Vector3 min, Vector3 max) =>
        GpuMeshes.HasLowDetail(kind) && Across(min, max) < LowDetailPixels;

    /// <summary>About how many pixels across a world box shows, at the distance of its nearest point.</summary>
    public float Across(Vector3 min, Vector3 max) => Across((max - min).Length(), min, max);

    /// <summary>About how many pixels a length shows across, seen at the nearest point of a world box.</summary>
    public float Across(float length, Vector3 min, Vector3 max)
    {
        var distance = Vector3.Distance(_eye, Vector3.Clamp(_eye, min, max));
        if (distance < 1e-3f) return float.PositiveInfinity;
        return length / distance * _pixelsAtOneMetre;
    }
}
