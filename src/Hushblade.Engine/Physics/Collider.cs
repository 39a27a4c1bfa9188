namespace Hushblade.Engine;

/// <summary>A shape on an object that physics and trigger volumes see.</summary>
public abstract class Collider : Component
{
}
