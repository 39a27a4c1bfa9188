using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Orrin.Vellum2017;

namespace Hushblade.Content;

/// <summary>
/// One page of the settings panel (Graphics, Display, Sound, Controls, Keys): a group shown while its tab is chosen,
/// laid out as rows of a label on the left and a control on the right. A row builder asks for the next row and
/// places its control there, so rows are added one line at a time, in the order they are built.
/// </summary>
internal sealed class SettingsPage
{
    public const float LabelX = 24f;
    public const float LabelWidth = 200f;
    public const float ControlX = 236f;
    public const float ControlWidth = 310f;

    private readonly Scene _scene;
    private readonly float _pitch;
    private readonly float _height;
    private float _y;

    public SettingsPage(Scene scene, Transform panel, string title, float top, float pitch = 58f, float rowHeight = 44f)
    {
        _scene = scene;
        _pitch = pitch;
        _height = rowHeight;
        _y = top;
        Title = title;
        Root = scene.Create(title + " Page");
        Root.Transform.SetParent(panel, false);
        Root.AddComponent<AnchoredRect>().Stretch();
    }

    /// <summary>The tab's caption and the page's name.</summary>
    public string Title { get; }

    /// <summary>The page's group: shown while its tab is chosen.</summary>
    public SceneObject Root { get; }

    /// <summary>The tab button that shows the page.</summary>
    public Button? Tab { get; set; }

    /// <summary>Starts a row with its label; returns the row's top, in reference units from the panel's top.</summary>
    public float NextRow(string label)
    {
        var y = _y;
        _y += _pitch;
        if (label.Length == 0) return y;
        var text = Add<UIText>(label + " Label", y, LabelX, LabelWidth);
        text.Text = label;
        text.FontSize = 24f;
        text.Alignment = TextAlignment.MiddleLeft;
        return y;
    }

    /// <summary>A row with one control across the control column.</summary>
    public T Row<T>(string label, string name) where T : Component, new() => Add<T>(name, NextRow(label));

    /// <summary>Places a component on a new object of the page, at <paramref name="y"/>, from <paramref name="x"/>.</summary>
    public T Add<T>(string name, float y, float x = ControlX, float width = ControlWidth) where T : Component, new()
    {
        var obj = _scene.Create(name);
        obj.Transform.SetParent(Root.Transform, false);
        obj.AddComponent<AnchoredRect>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, _height), Vector2.Zero);
        return obj.AddComponent<T>();
    }

    /// <summary>A row of radio toggles sharing the control column, one per caption; returns them in order.</summary>
    public Toggle[] Choices(string label, string name, params string[] captions) =>
        Radios(NextRow(label), ControlX, ControlWidth, name, captions);

    /// <summary>
    /// The label on a line of its own and under it a row of radio toggles across the whole page, for captions too long
    /// to share the control column; returns them in order.
    /// </summary>
    public Toggle[] ChoicesBelow(string label, string name, params string[] captions)
    {
        NextRow(label);
        return Radios(NextRow(""), LabelX, ControlX + ControlWidth - LabelX, name, captions);
    }

    private Toggle[] Radios(float y, float x, float span, string name, string[] captions)
    {
        var group = new ToggleGroup();
        var gap = 8f;
        var width = (span - gap * (captions.Length - 1)) / captions.Length;
        var toggles = new Toggle[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            var t = Add<Toggle>(name + " " + captions[i], y, x + i * (width + gap), width);
            t.Label = captions[i];
            t.SetIsOnWithoutNotify(false);
            t.Group = group;
            toggles[i] = t;
        }
        return toggles;
    }
}
