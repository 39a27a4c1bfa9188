namespace Hushblade.Engine;

/// <summary>
/// The gamepad's buttons for the player's actions, fixed: X strikes, the right shoulder runs, the left shoulder sneaks
/// and Start pauses; the left stick moves. A (accept) and B (back) stay the menus'.
/// </summary>
public static class PadBindings
{
    /// <summary>The button of <paramref name="action"/>, or null for the movement actions (the left stick's).</summary>
    public static PadButton? Of(BoundAction action) => action switch
    {
        BoundAction.Strike => PadButton.West,
        BoundAction.Run => PadButton.RightShoulder,
        BoundAction.Sneak => PadButton.LeftShoulder,
        BoundAction.Pause => PadButton.Start,
        _ => null,
    };

    /// <summary>The name of a button as the player reads it on an Xbox-style pad ("X", "RB").</summary>
    public static string Name(PadButton button) => button switch
    {
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.Start => "Start",
        PadButton.Back => "Back",
        _ => button.ToString(),
    };
}
