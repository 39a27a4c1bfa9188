using Hushblade.Engine;

/// <summary>
/// Depth of field: blurs a quarter-size copy of the image (down to an eighth and back, pass 0) and composites it with
/// the full image (pass 1) at the image's own size. <see cref="Focus"/> and <see cref="Aperture"/> are published as
/// global shader floats.
/// </summary>
public sealed class FastMobileDOF : Behaviour
{
    // Taken from the screen once, at the class's first use, and kept for the life of the process.
    private static readonly int scrWidth;
    private static readonly int scrHeight;
    private static readonly int blurAmountString = Shader.PropertyToId("_BlurAmount");
    private static readonly int blurTexString = Shader.PropertyToId("_BlurTex");
    private static readonly int focusAmountString = Shader.PropertyToId("_Focus");
    private static readonly int apertureAmountString = Shader.PropertyToId("_Aperture");

    public float BlurAmount = 1f;
    public float Focus;
    public float Aperture = 1f;
    public Material? material;

    static FastMobileDOF()
    {
        // A first use with no engine running (a bare instance in a tool) must not leave the class unusable.
        if (GameEngine.CurrentOrNull is not { } engine) return;
        var screen = Rendering.Of(engine).Screen;
        scrWidth = screen.Width / 4;
        scrHeight = screen.Height / 4;
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        Shader.SetGlobalFloat(focusAmountString, Focus);
        Shader.SetGlobalFloat(apertureAmountString, Aperture);
        var m = material;
        if (m is null)
        {
            // Nothing to blur with: the image passes through untouched.
            Graphics.Blit(source, destination);
            return;
        }
        m.SetFloat(blurAmountString, BlurAmount);

        var format = source.Format;
        var quarter = RenderTexture.GetTemporary(scrWidth, scrHeight, 0, format);
        Graphics.Blit(source, quarter, m, 0);
        var eighth = RenderTexture.GetTemporary(scrWidth / 2, scrHeight / 2, 0, format);
        Graphics.Blit(quarter, eighth, m, 0);
        RenderTexture.ReleaseTemporary(quarter);
        var back = RenderTexture.GetTemporary(scrWidth, scrHeight, 0, format);
        Graphics.Blit(eighth, back, m, 0);
        RenderTexture.ReleaseTemporary(eighth);
        m.SetTexture(blurTexString, back);
        Composite(source, destination, m);
        RenderTexture.ReleaseTemporary(back);
    }

    // The blend is worked out at the image's own size, then stretched as the image would be: a point-filtered image
    // from a lower render scale keeps its blocks, each one sharp, blurred or in between as a whole, instead of
    // taking a blend of its own per screen pixel.
    private static void Composite(RenderTexture source, RenderTexture? destination, Material m)
    {
        var (width, height) = destination is null ? (Screen.Width, Screen.Height) : (destination.Width, destination.Height);
        if (width == source.Width && height == source.Height)
        {
            Graphics.Blit(source, destination, m, 1);
            return;
        }
        var blended = RenderTexture.GetTemporary(new RenderTextureDescriptor(source.Width, source.Height, source.Format, 0) { Filter = source.FilterMode });
        Graphics.Blit(source, blended, m, 1);
        Graphics.Blit(blended, destination);
        RenderTexture.ReleaseTemporary(blended);
    }
}
