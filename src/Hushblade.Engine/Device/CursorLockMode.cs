namespace Hushblade.Engine;

/// <summary>How the pointer is held by the window.</summary>
public enum CursorLockMode
{
    /// <summary>Free to move and visible.</summary>
    Unlocked,
    /// <summary>Held at the window's centre and hidden.</summary>
    Locked,
    /// <summary>Kept inside the window.</summary>
    Confined,
}
