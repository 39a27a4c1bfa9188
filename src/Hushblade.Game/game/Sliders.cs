using Hushblade.Engine;
using Hushblade.Engine.UI;

/// <summary>Drives the main camera's depth-of-field focus from a slider.</summary>
public sealed class Sliders : Behaviour
{
    private FastMobileDOF? fmDof;

    protected override void OnStarted() =>
        fmDof = SceneObject.FindWithTag(Camera.MainCameraTag)?.GetComponent<FastMobileDOF>();

    /// <summary>Copies the slider's value into the effect's focus.</summary>
    public void Focus(Slider slider)
    {
        if (fmDof is null || slider is null) return;
        fmDof.Focus = slider.Value;
    }
}
