using Hushblade.Engine;

/// <summary>Turns its object to face <see cref="targetObject"/> every frame, with no smoothing.</summary>
public sealed class CAMLOOK : Behaviour
{
    public SceneObject? targetObject;

    protected override void OnFrame()
    {
        if (targetObject is null) return;
        Transform.LookAt(targetObject.Transform.Position);
    }
}
