using Hushblade.Engine;
using Hushblade.Engine.UI;
using Orrin.Vellum2017;

namespace Hushblade.Content;

/// <summary>
/// Goes back when Escape is pressed with nothing else to close, for as long as its object lives: runs <see cref="back"/>
/// when set, otherwise loads <see cref="scene"/>.
/// </summary>
internal sealed class BackOnEscape : Behaviour
{
    public string scene = "";
    public Action? back;

    protected override void OnCreated() => UiSystem.Of(Engine).Cancelled += Back;

    protected override void OnDestroyed() => UiSystem.Of(Engine).Cancelled -= Back;

    private void Back()
    {
        if (!IsActiveAndEnabled) return;
        if (back is not null) back();
        else if (scene.Length > 0) Scenes.Load(scene);
    }
}
