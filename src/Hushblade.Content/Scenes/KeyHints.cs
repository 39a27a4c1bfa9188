using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Content;

/// <summary>
/// A hint whose text names the player's controls (<see cref="ControlNames"/>): written from the current bindings and
/// the device used last, and written again when either changes.
/// </summary>
public sealed class KeyHints : Behaviour
{
    /// <summary>The level's line of keys when it has no hint of its own.</summary>
    public const string KeyLine = "{MoveKeys} move   {Strike} attack   {Run} run   {Sneak} sneak   {Pause} pause";

    private int _shownVersion = -1;
    private InputDevice _shownDevice;

    /// <summary>The text shown.</summary>
    public UIText? Text { get; set; }

    /// <summary>The hint, with its controls as tokens.</summary>
    public string Template { get; set; } = KeyLine;

    /// <summary>"WASD move   Space attack   Left Shift run   C or Ctrl sneak   Esc pause" for the default keys.</summary>
    public static string For(KeyBindings keys, InputDevice device = InputDevice.KeyboardMouse) => ControlNames.Fill(KeyLine, keys, device);

    /// <summary>Puts a hint on a text: written now, and kept in step with the bindings from then on.</summary>
    public static KeyHints Attach(UIText text, string template)
    {
        ArgumentNullException.ThrowIfNull(text);
        var hints = text.SceneObject.AddComponent<KeyHints>();
        hints.Text = text;
        hints.Template = template;
        hints.Write();
        return hints;
    }

    /// <inheritdoc/>
    protected override void OnFrame() => Write();

    /// <summary>Writes the text now, when the bindings or the device changed since it was written (a hint that was hidden meanwhile).</summary>
    public void Write()
    {
        var input = Input.For(Engine);
        var keys = input.Keys;
        if ((keys.Version == _shownVersion && input.LastDevice == _shownDevice) || Text is null) return;
        _shownVersion = keys.Version;
        _shownDevice = input.LastDevice;
        Text.Text = ControlNames.Fill(Template, keys, _shownDevice);
    }
}
