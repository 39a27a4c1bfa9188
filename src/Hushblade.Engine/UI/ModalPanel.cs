namespace Hushblade.Engine.UI;

/// <summary>
/// Marks a full-screen panel (pause, level complete, caught) that owns the input while it is shown: the widgets drawn
/// before it cannot be hit, pressed or focused, and <see cref="UiSystem.GameInputBlocked"/> tells the game to read no
/// keys, clicks or touches of its own.
/// </summary>
public sealed class ModalPanel : Component
{
    /// <inheritdoc/>
    protected internal override void OnCreated() => UiSystem.Of(Engine).Register(this);

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => UiSystem.Of(Engine).Unregister(this);
}
