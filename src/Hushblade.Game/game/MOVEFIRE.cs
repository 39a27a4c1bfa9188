using System.Numerics;
using Hushblade.Engine;

/// <summary>Swings its object between two fixed points, with period 2π / <see cref="speed"/> seconds of game time.</summary>
public sealed class MOVEFIRE : Behaviour
{
    private Vector3 pos1 = new(-5f, -3f, -19f);
    private Vector3 pos2 = new(-8f, -3f, -19f);
    public float speed = 1.0f;

    /// <summary>Scene setting: the two points swung between (the component's own defaults until a scene sets them).</summary>
    internal void Between(Vector3 from, Vector3 to)
    {
        pos1 = from;
        pos2 = to;
    }

    protected override void OnFrame()
    {
        var w = (MathF.Sin(speed * Time.Now) + 1f) * 0.5f;
        Transform.Position = pos1 + (pos2 - pos1) * w;
    }
}
