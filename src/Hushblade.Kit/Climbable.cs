namespace Hushblade.Kit;

/// <summary>Marks a wall (an object with a box collider) that the player can climb over.</summary>
public sealed class Climbable : Hushblade.Engine.Component
{
    /// <summary>The height of the wall's top above the ground.</summary>
    public float Height { get; set; } = 1.1f;
}
