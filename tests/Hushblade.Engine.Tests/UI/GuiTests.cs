/*
 * Shows that the static Gui.TextColor keeps a separate value per engine. Two engines each get a
 * recording painter and a component that draws one label, and the recorded label colours are
 * compared.
 */
using Hushblade.Engine.UI;
using Xunit;

namespace Hushblade.Engine.Tests.UI;

/// <summary>The immediate-mode GUI of each engine.</summary>
public sealed class GuiTests
{
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);

    private sealed class Labeller : Component
    {
        protected internal override void OnGui() => Gui.Label(new Rect(0, 0, 100, 20), "label");
    }

    private static (HeadlessHost Host, RecordingUiPainter Painter) Engine()
    {
        var host = new HeadlessHost();
        var painter = new RecordingUiPainter();
        UiSystem.Of(host.Engine).Painter = painter;
        new SceneObject(host.Engine, "gui").AddComponent<Labeller>();
        return (host, painter);
    }

    private static Color LabelColour(HeadlessHost host, RecordingUiPainter painter)
    {
        host.Step();
        return Assert.Single(painter.Commands, c => c.Text == "label").Color;
    }

    [Fact]
    public void The_label_colour_set_in_one_engine_is_not_another_engines()
    {
        var (first, firstPainter) = Engine();
        Gui.TextColor = Gold;
        // Building a second engine makes the static property refer to that one, so it reads white
        // again.
        var (second, secondPainter) = Engine();

        Assert.Equal(Color.White, Gui.TextColor);
        Assert.Equal(Color.White, LabelColour(second, secondPainter));
        // The first engine is stepped last and still draws gold, so its own value survived the
        // other engine's frame.
        Assert.Equal(Gold, LabelColour(first, firstPainter));
    }
}
