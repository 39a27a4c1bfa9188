namespace Hushblade.Engine;

/// <summary>An off-screen image that a camera or a blit can draw into.</summary>
public class RenderTexture
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; protected set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; protected set; }
}
