using System.Collections;
using Hushblade.Engine;

namespace Orrin.Vellum2017.Utils;

/// <summary>
/// Field of view through render scale: shows a requested field of view through the <see cref="Vellum"/> on the same
/// object by reshaping its target, once the camera is known. Requests made before that are dropped. A request after
/// the window changed size is applied again even at the same value, so with <see cref="checkFov"/> the view follows the
/// window.
/// </summary>
public class Fov : Behaviour
{
    private const float MinFov = 30f;
    private const float MaxFov = 150f;

    /// <summary>Scene setting: the requested field of view in degrees.</summary>
    internal float fov;

    /// <summary>Scene setting: apply <see cref="fov"/> again after every frame.</summary>
    internal bool checkFov;

    private Vellum? vellum;
    private FovOperations? fovOperations;
    private bool fovReady;

    /// <summary>The field of view shown, in degrees (kept within 30..150).</summary>
    public float Value
    {
        get => fov;
        set
        {
            if (!fovReady || fovOperations is null || vellum?.Cam is not { } cam) return;
            value = Math.Clamp(value, MinFov, MaxFov);
            fov = value;
            if (fovOperations.UpdateFov(value, 0.0001f) || fovOperations.ScreenChanged) fovOperations.SetFov(fov, cam.FieldOfView);
        }
    }

    protected override void OnStarted() => StartCoroutine(SetUp());

    private IEnumerator SetUp()
    {
        if (fovReady) yield break;
        while (vellum is null)
        {
            vellum = GetComponent<Vellum>();
            yield return Wait.EndOfFrame;
        }
        while (vellum.Cam is null) yield return Wait.EndOfFrame;

        fovOperations = new FovOperations(vellum.Config, fov);
        fovReady = true;
        Value = vellum.Cam.FieldOfView;
        if (checkFov) StartCoroutine(Check());
    }

    private IEnumerator Check()
    {
        while (checkFov)
        {
            Value = fov;
            yield return Wait.EndOfFrame;
        }
    }
}
