using Hushblade.Engine;

namespace Hushblade.Content;

/// <summary>
/// The words the game's hints use for the player's controls, from the current key bindings and the device the
/// player used last. A hint's text names a control by a token that is filled in as it is shown: "{Move}" ("WASD or
/// the arrow keys", or "the left stick"), "{MoveKeys}" ("WASD", "Left stick"), "{Strike}", "{Run}", "{Sneak}" and
/// "{Pause}" (the bound key, or the gamepad's button).
/// </summary>
public static class ControlNames
{
    /// <summary>The tokens a hint may hold, each with the action it names (none: movement).</summary>
    public static IReadOnlyList<(string Token, BoundAction? Action)> Tokens { get; } =
    [
        ("{Move}", null), ("{MoveKeys}", null), ("{Strike}", BoundAction.Strike), ("{Run}", BoundAction.Run),
        ("{Sneak}", BoundAction.Sneak), ("{Pause}", BoundAction.Pause),
    ];

    /// <summary><paramref name="template"/> with every token replaced by the name of its control; other text stays.</summary>
    public static string Fill(string template, KeyBindings keys, InputDevice device)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(keys);
        if (!template.Contains('{', StringComparison.Ordinal)) return template;
        return template
            .Replace("{MoveKeys}", MoveKeys(keys, device), StringComparison.Ordinal)
            .Replace("{Move}", Move(keys, device), StringComparison.Ordinal)
            .Replace("{Strike}", Of(BoundAction.Strike, keys, device), StringComparison.Ordinal)
            .Replace("{Run}", Of(BoundAction.Run, keys, device), StringComparison.Ordinal)
            .Replace("{Sneak}", Of(BoundAction.Sneak, keys, device), StringComparison.Ordinal)
            .Replace("{Pause}", Of(BoundAction.Pause, keys, device), StringComparison.Ordinal);
    }

    /// <summary>
    /// The name of an action's control: the gamepad's button, or the bound key with the keys that always do the same
    /// beside it (Ctrl sneaks, Escape pauses).
    /// </summary>
    public static string Of(BoundAction action, KeyBindings keys, InputDevice device)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (device == InputDevice.Gamepad && PadBindings.Of(action) is { } button) return PadBindings.Name(button);
        var key = keys[action];
        var name = KeyNames.Of(key);
        return action switch
        {
            BoundAction.Sneak when key is not (KeyCode.LeftControl or KeyCode.RightControl) => name + " or Ctrl",
            BoundAction.Pause when key != KeyCode.Escape => name + " or Esc",
            _ => name,
        };
    }

    /// <summary>How the player moves, in words: "WASD or the arrow keys", or "the left stick".</summary>
    public static string Move(KeyBindings keys, InputDevice device) =>
        device == InputDevice.Gamepad ? "the left stick" : MoveKeys(keys, device) + " or the arrow keys";

    /// <summary>The movement keys in short ("WASD", or "W/A/S/D" spelled apart when a name is longer than a letter).</summary>
    public static string MoveKeys(KeyBindings keys, InputDevice device)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (device == InputDevice.Gamepad) return "Left stick";
        string[] names =
        [
            KeyNames.Of(keys[BoundAction.MoveForward]), KeyNames.Of(keys[BoundAction.MoveLeft]),
            KeyNames.Of(keys[BoundAction.MoveBack]), KeyNames.Of(keys[BoundAction.MoveRight]),
        ];
        return names.All(n => n.Length == 1) ? string.Concat(names) : string.Join("/", names);
    }
}
