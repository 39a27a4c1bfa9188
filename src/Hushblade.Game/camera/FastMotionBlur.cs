using System.Numerics;
using Hushblade.Engine;

/// <summary>
/// Camera-motion blur: hands its material the matrix from this frame's clip space to the last frame's, blurs a copy
/// at 1/<see cref="FastFilter"/> of the screen size (pass 0) and composites it over the image (pass 1).
/// </summary>
public sealed class FastMotionBlur : Behaviour
{
    private static readonly int currentPrevString = Shader.PropertyToId("_CurrentToPreviousViewProjectionMatrix");
    private static readonly int distanceString = Shader.PropertyToId("_Distance");
    private static readonly int blurTexString = Shader.PropertyToId("_BlurTex");

    public float Distance;
    public int FastFilter = 4;
    public Material? motionBlurMaterial;
    public Texture? mask;

    private Camera? cam;

    // Matrices are kept in the engine's row-vector form: the reprojection "previous × inverse(current)" of
    // column-vector maths reads inverse(current) × previous here, and reaches the shader as the same mapping.
    private Matrix4x4 previousViewProjection;
    private Matrix4x4 viewProj;
    private Matrix4x4 currentToPreviousViewProjectionMatrix;

    protected override void OnStarted()
    {
        cam = GetComponent<Camera>();
        Shader.SetGlobalTexture("_MaskTex", mask ?? Texture2D.White);
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        var material = motionBlurMaterial;
        if (material is null || FastFilter < 1 || cam is null)
        {
            // Nothing to blur with: the image passes through untouched.
            Graphics.Blit(source, destination);
            return;
        }

        viewProj = cam.WorldToCameraMatrix * cam.ProjectionMatrix;
        currentToPreviousViewProjectionMatrix = Matrices.Inverse(viewProj) * previousViewProjection;
        material.SetMatrix(currentPrevString, currentToPreviousViewProjectionMatrix);
        material.SetFloat(distanceString, 1f - Distance);
        previousViewProjection = viewProj;

        var blurred = RenderTexture.GetTemporary(Screen.Width / FastFilter, Screen.Height / FastFilter, 0, source.Format);
        try
        {
            Graphics.Blit(source, blurred, material, 0);
            material.SetTexture(blurTexString, blurred);
            Graphics.Blit(source, destination, material, 1);
        }
        finally
        {
            RenderTexture.ReleaseTemporary(blurred);
        }
    }
}
