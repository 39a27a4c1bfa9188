namespace Hushblade.Engine;

/// <summary>Blits on the running engine (see <see cref="Rendering.Blit"/>).</summary>
public static class Graphics
{
    /// <summary>Copies a texture into a destination (null = the screen), stretched to fit.</summary>
    public static void Blit(Texture source, RenderTexture? destination) => Rendering.Current.Blit(source, destination, null, -1);

    /// <summary>A full-screen pass of <paramref name="material"/> (pass −1 = all) with the source as its main texture.</summary>
    public static void Blit(Texture source, RenderTexture? destination, Material? material, int pass = -1) =>
        Rendering.Current.Blit(source, destination, material, pass);
}
