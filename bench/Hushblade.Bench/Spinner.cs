using System.Numerics;
using Hushblade.Engine;

namespace Hushblade.Bench;

/// <summary>A typical small per-frame component: turns its object a little each frame.</summary>
public sealed class Spinner : Component
{
    private float _angle;

    protected internal override void OnFrame()
    {
        _angle += 90f * Engine.Clock.DeltaTime;
        if (_angle >= 360f) _angle -= 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * (MathF.PI / 180f));
    }
}
