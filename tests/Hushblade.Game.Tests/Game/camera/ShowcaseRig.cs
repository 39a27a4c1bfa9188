using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.TestSupport;

namespace Hushblade.Game.Tests.Showcase;

/// <summary>
/// A showcase stage: slots in a row under one root, the pivot among them, the camera on the pivot's local z, a light,
/// two labels per slot, and the controller with its references set. Nothing has started until the first step.
/// </summary>
internal sealed class ShowcaseRig : HeadlessRig
{
    public ShowcaseRig(int slots = 5, Action<DemoCameraController>? configure = null, float labelAlpha = 1f)
    {
        Input = Hushblade.Engine.Input.For(Host.Engine);
        var root = new SceneObject("Stage").Transform;
        Pivot = Child("Pivot", root, new Vector3(0f, 0.5f, 0f));
        Pivot.EulerAngles = new Vector3(30f, 0f, 0f);
        Camera = Child("Camera", Pivot, new Vector3(0f, 0f, -1.211f));
        Light = new SceneObject("Light").Transform;
        Light.EulerAngles = new Vector3(30f, 0f, 0f);

        Controller = new SceneObject("Controller").AddComponent<DemoCameraController>();
        Controller.pivotObject = Pivot;
        Controller.cameraObject = Camera;
        Controller.lightObject = Light;
        for (var i = 0; i < slots; i++)
        {
            Slots.Add(Child($"Slot{i}", root, new Vector3(i * 2f, 0f, i * 0.5f)));
            var group = Child($"Labels{i}", root, Vector3.Zero);
            var labels = new List<UIText>();
            for (var j = 0; j < 2; j++)
            {
                var text = Child($"Label{i}.{j}", group, Vector3.Zero).SceneObject.AddComponent<UIText>();
                text.Color = new Color(0.9f, 0.8f, 0.7f, labelAlpha);
                labels.Add(text);
            }
            Labels.Add(labels);
            Controller.SlotObjects.Add(Slots[i]);
            Controller.TextObjects.Add(group);
        }
        configure?.Invoke(Controller);
    }

    public InputState Input { get; }
    public DemoCameraController Controller { get; }
    public Transform Pivot { get; }
    public Transform Camera { get; }
    public Transform Light { get; }
    public List<Transform> Slots { get; } = [];
    public List<List<UIText>> Labels { get; } = [];

    /// <summary>Runs frames until the slot keys are open (more than half a second after start or the last change).</summary>
    public void PassKeyGate() => Host.Step(31);

    public void Tap(int key)
    {
        Input.TapKey(key);
        Host.Step();
    }

    public float Alpha(int slot) => Labels[slot][0].Color.A;

    private static Transform Child(string name, Transform parent, Vector3 local)
    {
        var t = new SceneObject(name).Transform;
        t.SetParent(parent, false);
        t.LocalPosition = local;
        return t;
    }
}
