using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Content;

/// <summary>The level's line of key hints, written from the player's key bindings and rewritten when they change.</summary>
public sealed class KeyHints : Behaviour
{
    private int _shownVersion = -1;

    /// <summary>The hint line.</summary>
    public UIText? Text { get; set; }

    /// <summary>"WASD move   Space attack   Left Shift run   C sneak   Esc pause" for the default keys.</summary>
    public static string For(KeyBindings keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var move = KeyNames.Of(keys[BoundAction.MoveForward]) + KeyNames.Of(keys[BoundAction.MoveLeft])
            + KeyNames.Of(keys[BoundAction.MoveBack]) + KeyNames.Of(keys[BoundAction.MoveRight]);
        var pause = keys[BoundAction.Pause] == KeyCode.Escape ? "Esc" : KeyNames.Of(keys[BoundAction.Pause]) + " or Esc";
        return $"{move} move   {KeyNames.Of(keys[BoundAction.Strike])} attack   {KeyNames.Of(keys[BoundAction.Run])} run   "
            + $"{KeyNames.Of(keys[BoundAction.Sneak])} sneak   {pause} pause";
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var keys = Input.For(Engine).Keys;
        if (keys.Version == _shownVersion || Text is null) return;
        _shownVersion = keys.Version;
        Text.Text = For(keys);
    }
}
