using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;

namespace Hushblade.Content;

/// <summary>
/// Shows or hides the on-screen stick and Attack button by the stored "OnScreenControls": 1 always, 2 never, and 0
/// (Auto, the default) hidden at the level's start and until the player drags a finger or the mouse across the screen
/// (a click alone is a strike, or a button's), hidden again after <see cref="HideAfterSeconds"/> of keyboard or
/// gamepad play without the pointer. A drag on a panel or an advert on top does not count.
/// </summary>
internal sealed class OnScreenControls : Behaviour
{
    /// <summary>The stored key: 0 Auto, 1 On, 2 Off.</summary>
    public const string PrefKey = "OnScreenControls";

    private float _keysWithoutPointer;
    private bool _decided;
    private bool _heldBefore;

    /// <summary>The group that holds the stick and the action buttons.</summary>
    public required SceneObject Group { get; init; }

    /// <summary>Seconds of keyboard or gamepad play that hide the controls in Auto.</summary>
    public float HideAfterSeconds { get; set; } = 3f;

    /// <summary>Pointer travel in pixels, with the button held, that counts as a drag.</summary>
    public float DragPixels { get; set; } = 3f;

    protected override void OnFrame()
    {
        var mode = Prefs.GetInt(PrefKey);
        if (mode == 1) { Show(true); return; }
        if (mode == 2) { Show(false); return; }
        if (!_decided)
        {
            _decided = true;
            Show(false);
        }
        var ui = UiSystem.Of(Engine).Input;
        var input = Input.For(Engine);
        // A drag: the pointer held since the last frame and moved while held (a press alone may be a click); one on a
        // panel or an advert on top (the pause's slider) is theirs.
        var pointer = ui.PointerHeld && _heldBefore && input.MouseDelta.Length() >= DragPixels && !Player.InputBlocked(Engine);
        _heldBefore = ui.PointerHeld;
        if (pointer)
        {
            _keysWithoutPointer = 0f;
            Show(true);
            return;
        }
        var keys = (input.AnyKey && !ui.PointerHeld) || input.GamepadStick != System.Numerics.Vector2.Zero;
        if (!keys || !Group.ActiveSelf) return;
        _keysWithoutPointer += Engine.Clock.UnscaledDeltaTime;
        if (_keysWithoutPointer >= HideAfterSeconds) Show(false);
    }

    private void Show(bool shown)
    {
        if (Group.ActiveSelf != shown) Group.SetActive(shown);
    }
}
