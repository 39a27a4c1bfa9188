using System.Numerics;

namespace Hushblade.Engine;

/// <summary>The running engine's input snapshot, for components (see <see cref="InputState"/>).</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1724",
    Justification = "The clash is with System.Windows.Input, a desktop UI namespace no project here references.")]
public static class Input
{
    /// <summary>The input state of an engine, created (and latched at every platform-events step from then on) on first use.</summary>
    public static InputState For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Module(static e =>
        {
            var state = new InputState();
            e.AddStep(FramePhase.PlatformEvents, StepOrder.InputLatch, state.Latch);
            return state;
        });
    }

    /// <summary>The running engine's input state.</summary>
    public static InputState State => For(GameEngine.Current);

    /// <summary>A virtual axis by name; a released axis reads exactly 0.</summary>
    public static float GetAxis(string axis) => State.GetAxis(axis);

    /// <summary>True while the key is held (digits are their character codes: 49 is the key 1).</summary>
    public static bool GetKey(int code) => State.GetKey(code);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(int code) => State.GetKeyDown(code);

    /// <summary>True in the frame the key went up.</summary>
    public static bool GetKeyUp(int code) => State.GetKeyUp(code);

    /// <summary>True while the pointer button (0 left, 1 right) is held.</summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    /// <summary>True in the frame the pointer button went down.</summary>
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    /// <summary>True in the frame the pointer button went up.</summary>
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    /// <summary>The pointer position in window pixels.</summary>
    public static Vector2 MousePosition => State.MousePosition;

    /// <summary>The pointer movement in pixels since the previous frame.</summary>
    public static Vector2 MouseDelta => State.MouseDelta;

    /// <summary>True while any key or button is held.</summary>
    public static bool AnyKey => State.AnyKey;
}
