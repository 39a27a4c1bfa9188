using Hushblade.Engine;
using Hushblade.Engine.UI;

/// <summary>A button that loads the first scene of the build; it wires itself to the button on its object.</summary>
public sealed class ReloadScene : Behaviour
{
    protected override void OnCreated() => GetComponent<Button>()?.OnClick.Add(Reload);

    private void Reload() => Scenes.Load(0);
}
