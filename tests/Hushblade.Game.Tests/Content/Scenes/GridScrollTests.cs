/*
 * Checks how GridScroll shows a window of rows by switching buttons on and off inside a fixed
 * card. Rig builds the canvas, card, five-column grid and "More" label by hand, attaches the
 * scroller and runs two frames. The tests then feed it wheel and focus input, step a frame, and
 * read back the rows shown, the first row and the label text.
 */
using System.Numerics;
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.TestSupport;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>A card's grid with more rows than fit: the window of rows follows the wheel and the focus, and says there is more.</summary>
public sealed class GridScrollTests
{
    private sealed class Rig : HeadlessRig
    {
        public Rig(int rows)
        {
            UiSystem.Of(Host.Engine).ScreenSize = new Vector2(1280f, 720f);
            var canvas = new SceneObject(Host.Engine, "Canvas").AddComponent<Canvas>();
            var card = new SceneObject(Host.Engine, "Card");
            card.Transform.SetParent(canvas.Transform, false);
            card.AddComponent<AnchoredRect>().Place(new Vector2(0.5f), Vector2.Zero, new Vector2(1160f, 580f));
            var grid = new SceneObject(Host.Engine, "Grid");
            grid.Transform.SetParent(card.Transform, false);
            var rect = grid.AddComponent<AnchoredRect>().Stretch();
            var more = new SceneObject(Host.Engine, "More");
            more.Transform.SetParent(card.Transform, false);
            more.AddComponent<AnchoredRect>();
            More = more.AddComponent<UIText>();
            for (var i = 0; i < rows * 5; i++)
            {
                var o = new SceneObject(Host.Engine, "Button " + i);
                o.Transform.SetParent(grid.Transform, false);
                // Row r starts at 84 + 70r and is 64 high, so row 6 ends at 568, inside the 580
                // card, and row 7 would end at 638. That is why seven rows fit.
                o.AddComponent<AnchoredRect>().Place(Vector2.Zero, new Vector2(30f + (i % 5 * 224f), 84f + (i / 5 * 70f)), new Vector2(212f, 64f), Vector2.Zero);
                Buttons.Add(o.AddComponent<Button>());
            }
            Scroll = card.Attach(new GridScroll { Grid = rect, More = More });
            Host.Step(2);
        }

        public List<Button> Buttons { get; } = [];
        public GridScroll Scroll { get; }
        public UIText More { get; }
        public UiSystem Ui => UiSystem.Of(Host.Engine);

        /// <summary>
        /// Turns each active button into its row by dividing its index by five, so button 37
        /// belongs to row 7.
        /// </summary>
        public int[] ShownRows() => [.. Buttons.Where(b => b.SceneObject.ActiveSelf).Select(b => Buttons.IndexOf(b) / 5).Distinct()];
    }

    [Fact]
    public void Rows_that_fit_all_show_and_nothing_says_more()
    {
        var rig = new Rig(rows: 7);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], rig.ShownRows());
        Assert.Equal("", rig.More.Text);
    }

    [Fact]
    public void The_wheel_and_the_focus_bring_the_hidden_rows_into_view_on_the_card()
    {
        var rig = new Rig(rows: 12);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], rig.ShownRows());
        Assert.Equal("More below: scroll", rig.More.Text);

        // The middle of the 1280 by 720 screen, which lies over the centred card.
        rig.Ui.Input.PointerPosition = new Vector2(640f, 360f);
        rig.Ui.Input.Scroll = -2f;
        rig.Host.Step();
        Assert.Equal(1, rig.Scroll.FirstRow);
        // Walking down by the focus: each time it reaches the last row shown, the next one comes into view.
        for (var step = 0; step < 12; step++)
        {
            // Focuses the first button of the last row shown. From first row 1, four rounds reach
            // the end at row 5; the other eight check that it stays there.
            rig.Ui.SetFocus(rig.Buttons[rig.ShownRows().Max() * 5]);
            rig.Host.Step();
        }
        Assert.Equal([5, 6, 7, 8, 9, 10, 11], rig.ShownRows());
        Assert.Equal("More above", rig.More.Text);
        // The button's parent is the grid, and the grid's parent is the card.
        var card = rig.Buttons[0].Transform.Parent!.Parent!.SceneObject.GetComponent<AnchoredRect>()!.ScreenRect;
        Assert.All(rig.Buttons.Where(b => b.SceneObject.ActiveSelf), b => Assert.True(card.Contains(b.ScreenRect.Center) && b.ScreenRect.Bottom <= card.Bottom));

        rig.Ui.Input.Scroll = 9f;
        rig.Host.Step();
        // A scroll of 9 moves the window back from row 5 to 4 only, just as -2 moved it by one: a
        // frame's wheel input shifts one row here.
        Assert.Equal(4, rig.Scroll.FirstRow);
    }
}
