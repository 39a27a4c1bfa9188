namespace Hushblade.Engine;

/// <summary>
/// What a backend implements to draw the rendering model. The engine calls it only from the main thread, inside
/// the render step of the frame (and from blits that components make at other times).
/// <list type="bullet">
/// <item><see cref="Allocate"/> / <see cref="Release"/>: make or free the GPU objects of a render texture from its
/// <see cref="RenderTexture.Descriptor"/> (already clamped; keep them in <see cref="RenderTexture.DeviceHandle"/>). A
/// texture with depth bits must keep its depth sampleable, for effects that read the camera's depth.</item>
/// <item><see cref="DrawScene"/>: clear and draw one camera's view into <see cref="CameraDraw.Target"/> (null = the
/// screen, inside the camera's <see cref="Camera.Rect"/>): every renderer of the list with its material and the globals,
/// lit by the light and the environment's ambient colour and fog, shadows only when <see cref="CameraDraw.Shadows"/>,
/// textures reduced by <see cref="CameraDraw.TextureLimit"/>.</item>
/// <item><see cref="Blit"/>: a full-screen pass from a source into a destination (null = the screen), stretched to the
/// destination's size with the source's filter mode. Without a material it is a plain copy; with one, the material's
/// "_MainTex" is already the source; pass −1 means every pass of the shader in order.</item>
/// <item><see cref="ReadPixels"/>: a copy of a texture's (or the screen's) pixels, bottom row first, for screenshots and
/// tests; null when the device cannot read back.</item>
/// </list>
/// Texture filter modes and anisotropy are read at use, so changes after <see cref="Allocate"/> apply on the next draw.
/// </summary>
public interface IRenderDevice
{
    /// <summary>Makes the device objects of a render texture.</summary>
    void Allocate(RenderTexture texture);

    /// <summary>Frees the device objects of a render texture.</summary>
    void Release(RenderTexture texture);

    /// <summary>Draws one camera's view of the scene.</summary>
    void DrawScene(CameraDraw draw);

    /// <summary>A full-screen pass of a material (or a copy) from a source into a destination (null = the screen).</summary>
    void Blit(Texture source, RenderTexture? destination, Material? material, int pass, ShaderParameters globals);

    /// <summary>The pixels of a render texture, or of the screen when null; null when reading back is not possible.</summary>
    Texture2D? ReadPixels(RenderTexture? source);
}
