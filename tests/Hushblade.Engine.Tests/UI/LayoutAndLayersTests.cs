/*
 * Checks where UI rectangles end up on screen and in what order things draw and take input. The
 * first tests compare canvas scale factors and AnchoredRect.ScreenRect with hand-worked pixel
 * values. The rest use the painter's recorded commands and click counters to show that a blocking
 * overlay comes before widgets and immediate-mode GUI, that Gui calls draw only in their pass, and
 * that canvases follow their sort order. Curtain and GuiUser are the overlay and the GUI component
 * they need.
 */
using System.Numerics;
using Hushblade.Engine.UI;
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class LayoutAndLayersTests
{
    /// <summary>
    /// The wide case has a width ratio of 2 and a height ratio of 1. In octaves these are 1 and 0,
    /// their mean is 0.5, and 2 to the power 0.5 is 1.41421.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(2560, 720, 1.41421f)]   // half-way (in octaves) between matching the width and the height
    public void A_canvas_scales_from_the_reference_screen(int width, int height, float scale)
    {
        var ui = new UiRig(width, height);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 3);
    }

    [Fact]
    public void Anchors_follow_the_parent_and_offsets_scale_with_the_canvas()
    {
        var ui = new UiRig(2560, 1440);
        var panel = new SceneObject(ui.Host.Engine, "Panel");
        panel.Transform.SetParent(ui.CanvasObject.Transform, false);
        // 300×200 in the top-right corner, 20 units in from both edges.
        panel.AddComponent<AnchoredRect>().Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(300f, 200f), new Vector2(1f, 0f));
        var child = new SceneObject(ui.Host.Engine, "Child");
        child.Transform.SetParent(panel.Transform, false);
        child.AddComponent<AnchoredRect>().Stretch(10f, 10f, 10f, 10f);

        // The canvas scale is 2 here, so 300×200 units become 600×400 px and the 20-unit gap 40
        // px, putting the left edge at 2560 − 40 − 600 = 1920.
        Assert.Equal(new Rect(2560f - 40f - 600f, 40f, 600f, 400f), panel.GetComponent<AnchoredRect>()!.ScreenRect);
        // The 10-unit inset is 20 px on every side, which takes 40 px off both the width and the
        // height.
        Assert.Equal(new Rect(2560f - 40f - 600f + 20f, 60f, 560f, 360f), child.GetComponent<AnchoredRect>()!.ScreenRect);
    }

    [Fact]
    public void A_placed_rectangle_moves_with_each_change_above_it_at_once()
    {
        // Read after every change, so a place kept from before one would show.
        var ui = new UiRig();
        var panel = new SceneObject(ui.Host.Engine, "Panel");
        panel.Transform.SetParent(ui.CanvasObject.Transform, false);
        var panelRect = panel.AddComponent<AnchoredRect>().Place(Vector2.Zero, new Vector2(100f, 50f), new Vector2(400f, 200f), Vector2.Zero);
        var child = new SceneObject(ui.Host.Engine, "Child");
        child.Transform.SetParent(panel.Transform, false);
        var rect = child.AddComponent<AnchoredRect>().Stretch(10f, 10f, 10f, 10f);
        var other = new SceneObject(ui.Host.Engine, "Other");
        other.Transform.SetParent(ui.CanvasObject.Transform, false);
        other.AddComponent<AnchoredRect>().Place(Vector2.Zero, new Vector2(600f, 300f), new Vector2(200f, 100f), Vector2.Zero);
        // The steps build on one another, so their order matters and each expected value includes
        // the earlier changes. Own anchors: the panel spans x 100 to 500, its middle is 300, plus
        // the offset 20 gives 320, and the right edge stays at 490. Parent moved: only the panel's
        // top-left corner goes to 0, so it spans 0 to 500 and the child starts at 250 + 20 = 270.
        var steps = new (string Change, Action Do, Rect Expected)[]
        {
            ("as placed", () => { }, new Rect(110f, 60f, 380f, 180f)),
            ("own offsets", () => rect.OffsetMin = new Vector2(20f, 10f), new Rect(120f, 60f, 370f, 180f)),
            ("own anchors", () => rect.AnchorMin = new Vector2(0.5f, 0f), new Rect(320f, 60f, 170f, 180f)),
            ("parent moved", () => panelRect.OffsetMin = new Vector2(0f, 0f), new Rect(270f, 10f, 220f, 230f)),
            ("screen doubled", () => ui.Ui.ScreenSize = new Vector2(2560f, 1440f), new Rect(540f, 20f, 440f, 460f)),
            ("screen made wide, canvas scaled by its height", () => { ui.Ui.ScreenSize = new Vector2(2560f, 720f); ui.Canvas.Match = 1f; },
                new Rect(270f, 10f, 220f, 230f)),
            ("canvas scaled by its width", () => ui.Canvas.Match = 0f, new Rect(540f, 20f, 440f, 460f)),
            ("moved under another rectangle", () => child.Transform.SetParent(other.Transform, false), new Rect(1440f, 620f, 140f, 160f)),
        };
        foreach (var (change, act, expected) in steps)
        {
            act();
            Assert.True(expected == rect.ScreenRect, $"{change}: {rect.ScreenRect}");
        }
    }

    /// <summary>
    /// A full-screen overlay that claims every input it is given while up, and counts pointer
    /// releases so a test can tell that the clicks came to it.
    /// </summary>
    private sealed class Curtain : IUiOverlay
    {
        public bool Up = true;
        public int Clicks;
        public int Order => 100;
        public bool IsVisible => Up;
        public bool BlocksInput => true;

        public bool HandleInput(UiInput input, Rect screen)
        {
            if (input.PointerReleased) Clicks++;
            return true;
        }

        public void Draw(IUiPainter painter, Rect screen) => painter.FillRect(screen, Color.Black);
    }

    private sealed class GuiUser : Component
    {
        public bool Clicked;

        /// <summary>
        /// Drawn outside OnGui on purpose; a test checks that this text never reaches the painter.
        /// </summary>
        protected internal override void OnFrame() => Gui.Label(new Rect(0, 0, 100, 20), "outside the pass");

        protected internal override void OnGui()
        {
            Gui.Label(new Rect(10, 690, 100, 20), "Test Ads", 15f);
            // OnGui runs again in later frames, so the result is or-ed in and a single click is
            // not overwritten.
            Clicked |= Gui.Button(new Rect(500, 500, 100, 40), "Go");
        }
    }

    [Fact]
    public void A_visible_blocking_overlay_takes_the_input_and_draws_over_everything()
    {
        var ui = new UiRig();
        var button = ui.Add<Button>("B", 100, 100, 200, 50);
        var gui = new SceneObject(ui.Host.Engine, "Gui").AddComponent<GuiUser>();
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        var curtain = new Curtain();
        ui.Ui.AddOverlay(curtain);

        ui.Click(button);
        // This point lies inside the "Go" button, which spans (500,500) to (600,540).
        ui.Click(new Vector2(550, 520));
        Assert.Equal((0, 2, false), (clicks, curtain.Clicks, gui.Clicked));
        // The last recorded command must be the curtain's black fill, since whatever is drawn last
        // covers the rest.
        Assert.Equal("fill", ui.Painter.Commands[^1].Kind);
        Assert.Equal(Color.Black, ui.Painter.Commands[^1].Color);

        // The same two clicks now get through, which shows that the curtain alone was holding them
        // back.
        curtain.Up = false;
        ui.Click(button);
        ui.Click(new Vector2(550, 520));
        Assert.Equal((1, true), (clicks, gui.Clicked));
    }

    [Fact]
    public void Immediate_mode_calls_draw_only_during_the_gui_pass()
    {
        var ui = new UiRig();
        new SceneObject(ui.Host.Engine, "Gui").AddComponent<GuiUser>();

        ui.Host.Step();

        var texts = ui.Painter.Commands.Where(c => c.Kind == "text").Select(c => (c.Text, c.Size, c.Rect)).ToList();
        Assert.Contains(("Test Ads", 15f, new Rect(10, 690, 100, 20)), texts);
        Assert.DoesNotContain(texts, t => t.Text == "outside the pass");
    }

    [Fact]
    public void Canvases_draw_in_sort_order_and_their_elements_in_hierarchy_order()
    {
        var ui = new UiRig();
        var top = new SceneObject(ui.Host.Engine, "Top");
        top.AddComponent<Canvas>().SortOrder = 5;
        // The top canvas gets its text before the other canvas does, so creation order alone would
        // put "top" first; the sort order of 5 has to move it last.
        var topText = new SceneObject(ui.Host.Engine, "TopText");
        topText.Transform.SetParent(top.Transform, false);
        topText.AddComponent<UIText>().Text = "top";
        var parentText = new SceneObject(ui.Host.Engine, "Parent");
        parentText.Transform.SetParent(ui.CanvasObject.Transform, false);
        parentText.AddComponent<UIText>().Text = "parent";
        var childText = new SceneObject(ui.Host.Engine, "Child");
        childText.Transform.SetParent(parentText.Transform, false);
        childText.AddComponent<UIText>().Text = "child";

        ui.Host.Step();

        Assert.Equal(["parent", "child", "top"], ui.Painter.Commands.Where(c => c.Kind == "text").Select(c => c.Text));
    }
}
