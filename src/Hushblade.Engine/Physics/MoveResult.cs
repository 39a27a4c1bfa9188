using System.Numerics;

namespace Hushblade.Engine;

/// <summary>The outcome of moving a body: how far it really went and the last collider it slid along.</summary>
public readonly record struct MoveResult(Vector3 Moved, Collider? Hit, Vector3 HitNormal)
{
    /// <summary>True when something blocked part of the movement.</summary>
    public bool Blocked => Hit is not null;
}
