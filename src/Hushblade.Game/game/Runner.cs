using System.Numerics;
using Hushblade.Engine;

/// <summary>
/// Moves its object along the world's forward axis, speeding up until <see cref="speed"/> reaches 1. The speed is the
/// step of one sixtieth of a second of scaled time, so the travel follows the clock at any frame rate (60 units a
/// second at full speed) and stops while the game is paused.
/// </summary>
public sealed class Runner : Behaviour
{
    /// <summary>The frame rate <see cref="speed"/> is given at: the distance moved in one frame of it.</summary>
    public const float StepRate = 60f;

    public float speed = 0.01f;
    public float acceleration = 1.0f;

    protected override void OnFrame()
    {
        if (speed < 1.0f) speed += acceleration * Time.DeltaTime;
        Transform.Translate(Vector3.UnitZ * (speed * Time.DeltaTime * StepRate));
    }
}
