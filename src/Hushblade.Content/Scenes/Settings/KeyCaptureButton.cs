using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Orrin.Vellum2017;

namespace Hushblade.Content;

/// <summary>
/// A settings button that shows the key of one action; a click (or Enter) makes it wait for the next key pressed, which
/// becomes the action's key unless it is reserved or another action has it (then it is refused and <see cref="Refused"/>
/// hears why). Escape while waiting stops waiting and keeps the key.
/// </summary>
public sealed class KeyCaptureButton : Selectable
{
    private int _listeningSince = -1;

    /// <summary>The action whose key is shown and changed.</summary>
    public BoundAction Action { get; set; }

    /// <summary>Raised with the reason when a key was refused.</summary>
    public ActionList<string> Refused { get; } = new();

    /// <summary>Raised with the key when one was taken.</summary>
    public ActionList<int> Bound { get; } = new();

    /// <summary>True while waiting for a key.</summary>
    public bool IsListening => _listeningSince >= 0;

    /// <summary>Starts waiting for the next key.</summary>
    public void Listen()
    {
        if (IsInteractive) _listeningSince = Engine.Clock.FrameCount;
    }

    /// <summary>Offers a key as the action's key: stored when allowed, refused with a reason otherwise.</summary>
    public bool Offer(int key)
    {
        _listeningSince = -1;
        if (KeyBindingStore.Bind(Engine, Action, key, out var conflict))
        {
            Bound.Invoke(key);
            return true;
        }
        Refused.Invoke(conflict is { } other
            ? $"{KeyNames.Of(key)} is taken by {ActionName(other)}."
            : $"{KeyNames.Of(key)} is kept for menus.");
        return false;
    }

    /// <summary>The on-screen name of an action ("Move forward").</summary>
    public static string ActionName(BoundAction action) => action switch
    {
        BoundAction.MoveForward => "Move forward",
        BoundAction.MoveBack => "Move back",
        BoundAction.MoveLeft => "Move left",
        BoundAction.MoveRight => "Move right",
        BoundAction.Run => "Run",
        BoundAction.Sneak => "Sneak",
        BoundAction.Strike => "Strike",
        BoundAction.Pause => "Pause",
        _ => action.ToString(),
    };

    /// <inheritdoc/>
    protected override void PointerUp(Vector2 point, bool inside)
    {
        if (inside) Listen();
    }

    /// <inheritdoc/>
    protected override void Submit()
    {
        // Space is a submit key too: while waiting it is a key on offer, read below.
        if (!IsListening) Listen();
    }

    /// <inheritdoc/>
    protected override bool Cancel()
    {
        if (!IsListening) return false;
        _listeningSince = -1;
        return true;
    }

    /// <inheritdoc/>
    protected override void FocusLost() => _listeningSince = -1;

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        // Not in the frame that started the wait: the Enter that started it is no key on offer.
        if (!IsListening || Engine.Clock.FrameCount == _listeningSince) return;
        var input = Input.For(Engine);
        for (var code = 1; code < KeyCode.Count; code++)
        {
            if (!input.GetKeyDown(code) || code == KeyCode.Escape && Action != BoundAction.Pause) continue;
            Offer(code);
            return;
        }
    }

    /// <inheritdoc/>
    protected override void Draw(UiDrawContext context)
    {
        var rect = ScreenRect;
        DrawBackground(context, rect);
        var text = IsListening ? "Press a key..." : KeyNames.Of(Input.For(Engine).Keys[Action]);
        context.Painter.DrawText(text, rect, 22f * context.Scale, IsListening ? UiTheme.Accent : TextColor, TextAlignment.MiddleCenter);
    }
}
