using System.Numerics;
using Hushblade.Engine;

namespace Hushblade.Content;

/// <summary>Brings a drifting object back to the foot of its lane once it has passed the lane's end (north, +z).</summary>
public sealed class RunnerLane : Behaviour
{
    /// <summary>The lane's foot, where the drift starts over.</summary>
    public Vector3 Start { get; set; }

    /// <summary>The lane's end along the world's forward axis.</summary>
    public float EndZ { get; set; }

    /// <inheritdoc/>
    protected override void OnAfterFrame()
    {
        if (Transform.Position.Z > EndZ) Transform.Position = Start;
    }
}
