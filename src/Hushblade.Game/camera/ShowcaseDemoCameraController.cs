using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;

/// <summary>
/// The showcase camera: orbits a pivot while the first pointer button drags, zooms along the pivot's local z with the
/// scroll wheel, glides between display slots on the keys 1 and 2 (fading each slot's labels out and in), turns an
/// optional light while the second button drags, and switches an optional wireframe overlay on the key 4.
/// The camera is a child of the pivot on its local z axis, at a negative z, looking at it.
/// </summary>
public class DemoCameraController : Behaviour
{
    private const int KeyPreviousSlot = 49;
    private const int KeyNextSlot = 50;
    private const int KeyWireframe = 52;
    private const int WireframeShaderLevel = 40;
    private const string WireframeParameter = "showWireframe";

    public Transform? pivotObject;
    public Transform? cameraObject;
    public Transform? lightObject;
    public Material? wireframeShader;
    public List<MeshRenderer> excludeRenderers = [];
    public bool reverseVAxis = true;
    public bool reverseHAxis;
    public float minZoomVal = -1.97f;
    public float maxZoomVal = -0.2f;
    public bool HideText = true;
    public List<Transform?> SlotObjects = [];
    public List<Transform?> TextObjects = [];
    public int currentSlot = 2;

    private int saveSlot = 2;
    private float slotPos;
    private float slotPosX;
    private float slotTimer;
    private bool keydown0;
    private bool keydown1;
    private float vAxis;
    private float hAxis;
    private float wheelAxis;
    private float zoomLevel;
    private float zoomTimer;
    private float zoomTarget;
    private float zoomVal;
    private bool zoomStart;
    private float WhTarget;
    private float transTimer;
    private float oldTransTimer;
    private float canMoveTimer;
    private bool wMode;

    /// <summary>The slot whose labels fade out (the one left at the last slot change).</summary>
    internal int SaveSlot => saveSlot;

    /// <summary>The smoothed camera local z.</summary>
    internal float ZoomVal => zoomVal;

    /// <summary>The camera local z the zoom glides to.</summary>
    internal float ZoomTarget => zoomTarget;

    /// <summary>0 at the farthest zoom, 1 at the nearest.</summary>
    internal float ZoomLevel => zoomLevel;

    /// <summary>Whether the wireframe overlay is on.</summary>
    internal bool WireframeOn => wMode;

    private bool WireframeAvailable => wireframeShader is not null && Screen.ShaderLevel >= WireframeShaderLevel;

    protected override void OnStarted()
    {
        if (currentSlot > SlotObjects.Count - 1) currentSlot = SlotObjects.Count - 1;
        zoomVal = -1.211f;
        zoomLevel = 0.25f;
        if (Slot(currentSlot) is { } slot)
        {
            slotPos = slot.LocalPosition.Z;
            slotPosX = slot.LocalPosition.X;
        }
        if (HideText)
        {
            foreach (var group in TextObjects)
            {
                if (group is null) continue;
                foreach (var child in group.Children)
                {
                    if (child.SceneObject.GetComponent<UIText>() is { } text) text.Color = text.Color with { A = 0f };
                }
            }
        }
        if (WireframeAvailable)
        {
            foreach (var renderer in Engine.FindAll<MeshRenderer>())
            {
                if (excludeRenderers.Contains(renderer)) continue;
                renderer.SharedMaterials = [renderer.SharedMaterials[0], wireframeShader];
            }
        }
    }

    protected override void OnAfterFrame()
    {
        if (pivotObject is null || cameraObject is null) return;
        var delta = Time.DeltaTime;

        keydown0 = Input.GetMouseButton(0);
        keydown1 = Input.GetMouseButton(1);
        wheelAxis = Input.GetAxis("Mouse ScrollWheel");
        vAxis = Input.GetAxis("Mouse Y") * (reverseVAxis ? -1f : 1f);
        hAxis = Input.GetAxis("Mouse X") * (reverseHAxis ? -1f : 1f);

        // A zero-length zoom range has no level; it reads as the farthest zoom.
        var range = maxZoomVal - minZoomVal;
        zoomLevel = range != 0f ? (cameraObject.LocalPosition.Z - minZoomVal) / range : 0f;

        HandleSlotKeys(delta);
        if (keydown0) Orbit(pivotObject);
        Zoom(cameraObject, delta);
        GlideToSlot(pivotObject, delta);
        if (lightObject is not null && keydown1) TurnLight(lightObject);
        if (HideText) FadeLabels(delta);
        if (WireframeAvailable)
        {
            if (Input.GetKeyDown(KeyWireframe)) wMode = !wMode;
            wireframeShader!.SetFloat(WireframeParameter, wMode ? 1f : 0f);
        }
    }

    private void HandleSlotKeys(float delta)
    {
        canMoveTimer += delta;
        if (canMoveTimer <= 0.5f) return;
        if (Input.GetKeyDown(KeyNextSlot))
        {
            RestartSlotClocks();
            currentSlot++;
        }
        if (Input.GetKeyDown(KeyPreviousSlot))
        {
            RestartSlotClocks();
            currentSlot--;
        }
        if (currentSlot < 0) currentSlot = 0;
        if (currentSlot > SlotObjects.Count - 1) currentSlot = Math.Max(0, SlotObjects.Count - 1);
    }

    private void RestartSlotClocks()
    {
        slotTimer = 0f;
        transTimer = 0f;
        oldTransTimer = 0f;
        canMoveTimer = 0f;
        saveSlot = currentSlot;
    }

    private void Orbit(Transform pivot)
    {
        var angles = pivot.EulerAngles;
        pivot.EulerAngles = new Vector3(angles.X + vAxis, angles.Y + hAxis, angles.Z);
        angles = pivot.EulerAngles;
        if (angles.X < 8f) pivot.EulerAngles = angles with { X = 8f };
        angles = pivot.EulerAngles;
        if (angles.X > 79f) pivot.EulerAngles = angles with { X = 79f };
    }

    private void Zoom(Transform cam, float delta)
    {
        if (wheelAxis != 0f)
        {
            zoomTimer = 0f;
            WhTarget = wheelAxis;
            zoomTarget = cam.LocalPosition.Z + (WhTarget * Mathx.Lerp(6f, 1f, zoomLevel));
            zoomStart = true;
        }
        zoomTimer += delta;
        if (zoomTimer < 2f && zoomStart)
        {
            zoomVal = Mathx.SmoothStep(zoomVal, zoomTarget, zoomTimer);
            cam.LocalPosition = new Vector3(0f, 0f, zoomVal);
        }
        if (cam.LocalPosition.Z > maxZoomVal) cam.LocalPosition = new Vector3(0f, 0f, maxZoomVal);
        if (cam.LocalPosition.Z < minZoomVal) cam.LocalPosition = new Vector3(0f, 0f, minZoomVal);
    }

    private void GlideToSlot(Transform pivot, float delta)
    {
        slotTimer += delta;
        if (Slot(currentSlot) is not { } slot) return;
        slotPos = Mathx.SmoothStep(slotPos, slot.LocalPosition.Z, slotTimer);
        slotPosX = Mathx.SmoothStep(slotPosX, slot.LocalPosition.X, slotTimer);
        pivot.LocalPosition = new Vector3(
            Mathx.Lerp(slotPosX - 0.3f, slotPosX, zoomLevel),
            pivot.LocalPosition.Y,
            Mathx.Lerp(slotPos + 0.189f, slotPos, zoomLevel));
    }

    private void TurnLight(Transform light)
    {
        var angles = light.EulerAngles;
        light.EulerAngles = new Vector3(angles.X + (vAxis * -1.5f), angles.Y + (hAxis * 2f), angles.Z);
        angles = light.EulerAngles;
        if (angles.X < 2f) light.EulerAngles = angles with { X = 2f };
        angles = light.EulerAngles;
        // A pitch dragged below 0 reads near 360: it lands on the lower limit, not the upper one.
        if (angles.X > 90f) light.EulerAngles = angles with { X = 2f };
        angles = light.EulerAngles;
        if (angles.X > 79f) light.EulerAngles = angles with { X = 79f };
    }

    private void FadeLabels(float delta)
    {
        oldTransTimer += delta * 1.5f;
        SetLabelAlpha(saveSlot, Mathx.SmoothStep(1f, 0f, oldTransTimer));
        transTimer += delta * 1.75f;
        SetLabelAlpha(currentSlot, Mathx.SmoothStep(0f, 1f, transTimer));
    }

    private void SetLabelAlpha(int slot, float alpha)
    {
        // A slot without a label group (or past the list, as the slot left can be) has nothing to fade.
        if (slot < 0 || slot >= TextObjects.Count || TextObjects[slot] is not { } group) return;
        foreach (var child in group.Children)
        {
            if (child.SceneObject.GetComponent<UIText>() is { } text) text.Color = text.Color with { A = alpha };
        }
    }

    private Transform? Slot(int index) => index >= 0 && index < SlotObjects.Count ? SlotObjects[index] : null;
}
