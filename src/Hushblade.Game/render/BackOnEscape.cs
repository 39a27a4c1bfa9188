using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Orrin.Vellum2017;

/// <summary>Loads a scene when Escape is pressed with nothing else to close, for as long as its object lives.</summary>
internal sealed class BackOnEscape : Behaviour
{
    public string scene = "";

    protected override void OnCreated() => UiSystem.Of(Engine).Cancelled += Back;

    protected override void OnDestroyed() => UiSystem.Of(Engine).Cancelled -= Back;

    private void Back()
    {
        if (IsActiveAndEnabled && scene.Length > 0) Scenes.Load(scene);
    }
}
