using Hushblade.Engine;

/// <summary>Locks the cursor when it starts.</summary>
public sealed class LOCK : Behaviour
{
    protected override void OnStarted() => Device.CursorLockMode = CursorLockMode.Locked;
}
