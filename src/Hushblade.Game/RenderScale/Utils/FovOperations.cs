using Hushblade.Engine;

namespace Orrin.Vellum2017.Utils;

/// <summary>
/// Field of view through render scale: matches a <see cref="VellumConfig"/>'s reference size to a requested field of view: a narrower view makes the target
/// taller, a wider one wider, while the camera's own field of view stays as it is.
/// </summary>
public sealed class FovOperations
{
    // The largest reference side a request may ask for; a camera with an absurdly narrow field of view would otherwise
    // ask for a target millions of pixels wide, which no device can allocate.
    internal const int MaxReferenceSide = 16384;

    private readonly VellumConfig vellum;
    private float cachedFov;

    // The screen size the reference size was last taken from (at first, the one the target was made for).
    private (int Width, int Height) appliedScreen;

    public FovOperations(VellumConfig config, float initialFov)
    {
        vellum = config ?? throw new ArgumentNullException(nameof(config));
        cachedFov = initialFov;
        appliedScreen = (Screen.Width, Screen.Height);
    }

    /// <summary>True when <paramref name="fov"/> differs from the field of view last applied by more than <paramref name="delta"/>.</summary>
    public bool UpdateFov(float fov, float delta) => Math.Abs(fov - cachedFov) > delta;

    /// <summary>
    /// The screen has another size than the one the last request was applied to: the reference size, taken from the
    /// screen, must be made again or the image is stretched to the new window's shape.
    /// </summary>
    public bool ScreenChanged => appliedScreen != (Screen.Width, Screen.Height);

    /// <summary>Rebuilds the target so that a camera of <paramref name="cameraFov"/> degrees shows <paramref name="newFov"/>.</summary>
    public void SetFov(float newFov, float cameraFov)
    {
        var h = Screen.Height;
        var w = Screen.Width;
        if (newFov < cameraFov) h = Side(h * cameraFov / newFov);
        else w = Side(w * newFov / cameraFov);
        vellum.ForceResolution(h, w);
        cachedFov = newFov;
        appliedScreen = (Screen.Width, Screen.Height);
    }

    private static int Side(float value)
    {
        // MathF.Round rounds halves to the even neighbour.
        var rounded = MathF.Round(value);
        return float.IsFinite(rounded) ? (int)Math.Min(rounded, MaxReferenceSide) : MaxReferenceSide;
    }
}
