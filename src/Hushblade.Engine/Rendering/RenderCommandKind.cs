namespace Hushblade.Engine;

/// <summary>What a recorded device call was.</summary>
public enum RenderCommandKind
{
    /// <summary>A render texture was made.</summary>
    Allocate,
    /// <summary>A render texture was freed.</summary>
    Release,
    /// <summary>A camera drew the scene.</summary>
    Draw,
    /// <summary>A blit.</summary>
    Blit,
}
