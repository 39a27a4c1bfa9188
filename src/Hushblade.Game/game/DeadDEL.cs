using Hushblade.Engine;

/// <summary>Removes its object once the player has died.</summary>
public sealed class DeadDEL : Behaviour
{
    protected override void OnFrame()
    {
        if (GameMan.Dead) SceneObject.Destroy(SceneObject);
    }
}
