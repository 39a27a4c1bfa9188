using Hushblade.Engine;

/// <summary>Removes a body from the level a while after it fell.</summary>
public sealed class KillDes : Behaviour
{
    /// <summary>Destroys this object 3 seconds from now.</summary>
    public void DesBody() => SceneObject.Destroy(SceneObject, 3.0f);
}
