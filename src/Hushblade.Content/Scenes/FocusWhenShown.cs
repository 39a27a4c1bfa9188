using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Content;

/// <summary>
/// Gives a panel's main button the keyboard focus when the panel appears, so Enter takes it; and back whenever the
/// focus is lost while it is up (Escape on a card with nothing to close), so Enter never falls on nothing.
/// </summary>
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
        var ui = UiSystem.Of(Engine);
        if (shown && (!_shown || ui.Focused is null) && Button is { IsInteractive: true }) ui.SetFocus(Button);
        _shown = shown;
    }
}
