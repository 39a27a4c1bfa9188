namespace Hushblade.Engine;

/// <summary>A gamepad's buttons, by place: the four face buttons, the two shoulder buttons and the two middle ones.</summary>
public enum PadButton
{
    /// <summary>The lower face button (A on most pads): accepts in the menus.</summary>
    South,

    /// <summary>The right face button (B): goes back in the menus.</summary>
    East,

    /// <summary>The left face button (X).</summary>
    West,

    /// <summary>The upper face button (Y).</summary>
    North,

    /// <summary>The left shoulder button (LB).</summary>
    LeftShoulder,

    /// <summary>The right shoulder button (RB).</summary>
    RightShoulder,

    /// <summary>The right middle button (Start, or Menu).</summary>
    Start,

    /// <summary>The left middle button (Back, or View).</summary>
    Back,
}
