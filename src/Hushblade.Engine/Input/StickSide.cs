namespace Hushblade.Engine;

/// <summary>Which side of the screen the on-screen movement stick sits on.</summary>
public enum StickSide
{
    /// <summary>Controls on the left (stored "ConUI" = 1, the first-run default).</summary>
    Left,
    /// <summary>Controls on the right (stored "ConUI" = 0).</summary>
    Right,
}
