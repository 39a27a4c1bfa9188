using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Content;

/// <summary>Gives a panel's main button the keyboard focus when the panel appears, so Enter takes it.</summary>
public sealed class FocusWhenShown : Behaviour
{
    private bool _shown;

    /// <summary>The panel watched.</summary>
    public SceneObject? Panel { get; set; }

    /// <summary>The button focused when it appears.</summary>
    public Button? Button { get; set; }

    /// <inheritdoc/>
    protected override void OnAfterFrame()
    {
        var shown = Panel is { ActiveInHierarchy: true };
        if (shown && !_shown && Button is not null) UiSystem.Of(Engine).SetFocus(Button);
        _shown = shown;
    }
}
