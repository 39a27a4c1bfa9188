using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Xunit;

namespace Hushblade.Window.Tests;

/// <summary>Panels drawn before any text (from the painter's own white texture) show exactly their colour, edges included.</summary>
[Collection("Window")]
public sealed class UiPainterWindowTests(WindowFixture window)
{
    private static void Panel(Scene scene, Transform canvas, string name, Vector2 at, Vector2 size, Color color, float corner = 0f)
    {
        var o = scene.Create(name);
        o.Transform.SetParent(canvas, false);
        o.AddComponent<AnchoredRect>().Place(Vector2.Zero, at, size, Vector2.Zero);
        var image = o.AddComponent<UIImage>();
        image.Color = color;
        image.CornerRadius = corner;
    }

    public static TheoryData<string, float, float, float, float> Panels => new()
    {
        // name, colour (r, g, b, a) over the black of the empty screen
        { "Opaque", 0.2f, 0.6f, 0.9f, 1f },
        { "Translucent", 1f, 1f, 1f, 0.5f },
        { "Rounded", 0.85f, 0.55f, 0.14f, 1f },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_panel_drawn_before_any_text_has_its_own_colour_to_its_edges(string name, float r, float g, float b, float a)
    {
        var at = new Vector2(200f, 150f);
        var size = new Vector2(320f, 160f);
        var frames = window.Start(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<Canvas>();
            Panel(scene, canvas.Transform, name, at, size, new Color(r, g, b, a), name == "Rounded" ? 24f : 0f);
        });
        var picture = frames.Grab();

        var expected = new Color(r * a, g * a, b * a);
        // The middle, and one pixel inside each edge (the rounded panel's corners excepted: its edges' middles).
        var inset = 1.5f;
        var points = new[]
        {
            at + (size / 2f),
            new(at.X + inset, at.Y + (size.Y / 2f)),
            new(at.X + size.X - inset, at.Y + (size.Y / 2f)),
            new(at.X + (size.X / 2f), at.Y + inset),
            new(at.X + (size.X / 2f), at.Y + size.Y - inset),
        };
        foreach (var p in points)
        {
            var c = picture.At(p);
            Assert.True(MathF.Abs(c.R - expected.R) <= 1.5f / 255f && MathF.Abs(c.G - expected.G) <= 1.5f / 255f && MathF.Abs(c.B - expected.B) <= 1.5f / 255f,
                $"{name} at {p}: {c.Describe()}, expected {expected.Describe()}");
        }
    }
}
