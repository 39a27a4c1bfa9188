using System.Numerics;
using Hushblade.Engine;

/// <summary>Moves its object along the world's forward axis every frame, speeding up until the step reaches 1.</summary>
public sealed class Runner : Behaviour
{
    public float speed = 0.01f;
    public float acceleration = 1.0f;

    protected override void OnFrame()
    {
        if (speed < 1.0f) speed += acceleration * Time.DeltaTime;
        // A step per frame, not per second: the travel follows the frame rate.
        Transform.Translate(Vector3.UnitZ * speed);
    }
}
