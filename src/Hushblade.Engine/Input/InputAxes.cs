namespace Hushblade.Engine;

/// <summary>The names of the virtual axes.</summary>
public static class InputAxes
{
    /// <summary>Right is positive.</summary>
    public const string Horizontal = "Horizontal";
    /// <summary>Forward (up) is positive.</summary>
    public const string Vertical = "Vertical";
    /// <summary>Pointer movement to the right is positive.</summary>
    public const string MouseX = "Mouse X";
    /// <summary>Pointer movement upward is positive.</summary>
    public const string MouseY = "Mouse Y";
    /// <summary>Wheel away from the user is positive, 0.1 a notch.</summary>
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    /// <summary>True for a name <see cref="InputState.GetAxis"/> serves.</summary>
    public static bool IsKnown(string name) =>
        name is Horizontal or Vertical or MouseX or MouseY or MouseScrollWheel;
}
