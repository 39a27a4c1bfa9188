using System.Numerics;

namespace Hushblade.Engine;

/// <summary>
/// Draws the scene from its object's transform (looking along +Z) into <see cref="TargetTexture"/>, or the screen when
/// that is null. Cameras draw in <see cref="Depth"/> order (lower first; equal depths in creation order).
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag of the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _fov = 60f;
    private float _aspect;

    /// <summary>Vertical field of view in degrees (clamped to 0.01..179).</summary>
    public float FieldOfView
    {
        get => _fov;
        set => _fov = Math.Clamp(float.IsFinite(value) ? value : 60f, 0.01f, 179f);
    }

    /// <summary>Distance of the near clip plane.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Distance of the far clip plane.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Draw order among cameras: lower first.</summary>
    public float Depth { get; set; }

    /// <summary>What is cleared before drawing.</summary>
    public CameraClear ClearFlags { get; set; } = CameraClear.Color;

    /// <summary>The clear colour.</summary>
    public Color BackgroundColor { get; set; } = new(0.12f, 0.14f, 0.18f);

    /// <summary>Where the camera draws; null = the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The part of the target drawn into, normalised.</summary>
    public ViewportRect Rect { get; set; } = ViewportRect.Full;

    /// <summary>Width of the area drawn in pixels: the target's (or screen's) width times the rect's.</summary>
    public int PixelWidth => Math.Max(1, (int)((TargetTexture?.Width ?? Rendering.Of(Engine).Screen.Width) * Rect.Width));

    /// <summary>Height of the area drawn in pixels.</summary>
    public int PixelHeight => Math.Max(1, (int)((TargetTexture?.Height ?? Rendering.Of(Engine).Screen.Height) * Rect.Height));

    /// <summary>Width over height: set explicitly, or from the pixel size of the area drawn.</summary>
    public float Aspect
    {
        get => _aspect > 0f ? _aspect : (float)PixelWidth / PixelHeight;
        set => _aspect = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Returns <see cref="Aspect"/> to following the area drawn.</summary>
    public void ResetAspect() => _aspect = 0f;

    /// <summary>Camera space to clip space (left-handed: +Z into the screen; row vectors).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = Math.Max(1e-4f, NearClipPlane);
            var far = Math.Max(near + 1e-3f, FarClipPlane);
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathF.PI / 180f, Aspect, near, far);
        }
    }

    /// <summary>World space to camera space.</summary>
    public Matrix4x4 WorldToCameraMatrix => Matrices.WorldToCamera(Transform);

    /// <summary>World space to clip space: <c>v * WorldToCameraMatrix * ProjectionMatrix</c>.</summary>
    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>
    /// Where a world point shows in this camera's view: X from 0 (left) to 1 (right), Y from 0 (top) to 1 (bottom), Z the
    /// depth along the view (at or below 0 behind the camera, where X and Y are mirrored and mean nothing).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => WorldToViewportPoint(world, ViewProjectionMatrix);

    /// <summary>
    /// As <see cref="WorldToViewportPoint(Vector3)"/>, with this camera's <see cref="ViewProjectionMatrix"/> as read
    /// before: for many points of one frame.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world, in Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(0.5f, 0.5f, 0f);
        var x = (clip.X / clip.W * 0.5f) + 0.5f;
        var y = 0.5f - (clip.Y / clip.W * 0.5f);
        return new Vector3(Rect.X + (x * Rect.Width), Rect.Y + (y * Rect.Height), clip.W);
    }

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public static Camera? Main => Rendering.Current.MainCamera;

    /// <summary>Enabled cameras on active objects in draw order.</summary>
    public static IReadOnlyList<Camera> AllCameras => Rendering.Current.CamerasInOrder();

    /// <inheritdoc/>
    protected internal override void OnCreated() => Rendering.Of(Engine).Add(this);

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => Rendering.Of(Engine).Remove(this);
}
