using Hushblade.Engine;

/// <summary>Caps the frame rate at 60 when it starts.</summary>
public sealed class FPS : Behaviour
{
    protected override void OnStarted() => Time.TargetFrameRate = 60;
}
