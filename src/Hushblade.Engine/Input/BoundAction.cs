namespace Hushblade.Engine;

/// <summary>The player's actions that a key of their choice performs (<see cref="KeyBindings"/>).</summary>
public enum BoundAction
{
    /// <summary>Move forward: "Vertical" +1.</summary>
    MoveForward,

    /// <summary>Move back: "Vertical" −1.</summary>
    MoveBack,

    /// <summary>Move left: "Horizontal" −1.</summary>
    MoveLeft,

    /// <summary>Move right: "Horizontal" +1.</summary>
    MoveRight,

    /// <summary>Run while held.</summary>
    Run,

    /// <summary>Sneak while held.</summary>
    Sneak,

    /// <summary>Strike with the blade.</summary>
    Strike,

    /// <summary>Pause the level (Escape always does too).</summary>
    Pause,
}
