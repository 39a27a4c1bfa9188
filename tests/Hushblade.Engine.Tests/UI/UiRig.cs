/*
 * Gives the UI tests a headless engine with a canvas, plus helpers that act as the player. The
 * constructor loads an empty scene, sets the screen size, adds the canvas and runs a frame. Add
 * then places widgets, and the input helpers each set state on Ui.Input and step the host, so
 * their effect can be checked as soon as they return.
 */
using System.Numerics;
using Hushblade.Engine.UI;
using Hushblade.TestSupport;

namespace Hushblade.Engine.Tests;

/// <summary>A headless engine with one canvas, and a player's hands: pointer clicks and drags, and keys.</summary>
internal sealed class UiRig : HeadlessRig
{
    public UiRig(int width = 1280, int height = 720)
    {
        Host.Engine.Scenes.Add("UI", _ => { });
        Host.Engine.Scenes.LoadNow(0);
        Ui = UiSystem.Of(Host.Engine);
        Ui.ScreenSize = new Vector2(width, height);
        CanvasObject = new SceneObject(Host.Engine, "Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Host.Step();
    }

    public UiSystem Ui { get; }
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public UiInput Input => Ui.Input;
    /// <summary>
    /// The cast throws if a test puts another kind of painter on the UI system.
    /// </summary>
    public RecordingUiPainter Painter => (RecordingUiPainter)Ui.Painter;

    /// <summary>A widget of a kind in a rectangle given in reference units from the top left.</summary>
    public T Add<T>(string name, float x, float y, float w, float h, SceneObject? parent = null) where T : Component, new()
    {
        var o = new SceneObject(Host.Engine, name);
        o.Transform.SetParent((parent ?? CanvasObject).Transform, false);
        // Zero anchor and pivot make x and y the top-left corner in the parent, in units that the
        // canvas scale then multiplies.
        o.AddComponent<AnchoredRect>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        var c = o.AddComponent<T>();
        Host.Step();
        return c;
    }

    public void Press(Vector2 at)
    {
        // The pointer stays down after this returns, until Release or a later SetPointer lifts it.
        Input.SetPointer(at, true);
        Host.Step();
    }

    public void Release(Vector2 at)
    {
        Input.SetPointer(at, false);
        Host.Step();
    }

    public void Click(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    public void Click(Selectable widget) => Click(widget.ScreenRect.Center);

    public void Tab(bool back = false)
    {
        Input.TabPressed = true;
        Input.ShiftHeld = back;
        Host.Step();
        // Shift is a held key, so it is let go here; otherwise the next Tab input would run
        // backwards.
        Input.ShiftHeld = false;
    }

    public void Enter()
    {
        Input.SubmitPressed = true;
        Host.Step();
    }

    public void Escape()
    {
        Input.CancelPressed = true;
        Host.Step();
    }

    public void Arrow(float x, float y)
    {
        Input.Move = new Vector2(x, y);
        Host.Step();
    }
}
