using System.Numerics;
using Hushblade.Engine;

namespace Hushblade.Window.Tests;

/// <summary>Turns its object slowly about the vertical axis (scaled time), so shading and shadows visibly move.</summary>
public sealed class BackendTestSpinner : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 25f;

    /// <inheritdoc/>
    protected override void OnFrame() =>
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * Time.DeltaTime * MathF.PI / 180f) * Transform.Rotation;
}
