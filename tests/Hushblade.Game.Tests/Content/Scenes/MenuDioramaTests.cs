using Hushblade.Engine;
using Hushblade.Engine.UI;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>The little scene behind the menu: its view resolves out of large pixels as the menu opens.</summary>
public sealed class MenuDioramaTests
{
    [Fact]
    public void The_opening_transition_falls_to_large_pixels_and_back_without_a_sharp_frame_on_the_way()
    {
        using var rig = new GameFlowRig("Menu", () => Prefs.SetInt(StoredKeys.NoADOk, 1));
        rig.Host.RunFor(2f); // the transition takes a little over a second

        var widths = rig.Trace.Where(e => e.Name == "render.target").Select(e => (int)e["width"]!).ToList();
        var full = widths[0];
        var last = widths.FindLastIndex(w => w < full);
        var during = widths[1..(last + 1)];
        var lowest = during.IndexOf(during.Min());

        Assert.True(during.Count > 20, $"{during.Count} targets while the view pixelates");
        Assert.DoesNotContain(full, during);
        Assert.Equal(during[..(lowest + 1)].OrderDescending(), during[..(lowest + 1)]);
        Assert.Equal(during[lowest..].Order(), during[lowest..]);
        Assert.Equal(full, widths[^1]);
    }

    private static int SceneDraws(GameFlowRig rig)
    {
        var device = (RecordingRenderDevice)Rendering.Of(rig.Host.Engine).Device;
        var draws = device.Of(RenderCommandKind.Draw).Count;
        device.ClearCommands();
        return draws;
    }

    [Fact]
    public void The_launchs_first_frame_shows_the_menu_without_the_lit_scene_which_then_fades_in_from_its_background()
    {
        using var rig = new GameFlowRig("Menu", () => Prefs.SetInt(StoredKeys.NoADOk, 1));
        var veil = rig.Host.Engine.FindAllIncludingHidden<UIImage>().Single(i => i.SceneObject.Name == "Veil");
        var camera = rig.Host.Engine.FindAllIncludingHidden<Camera>().Single();

        // The first frame: the title and the buttons over the veil, in the scene's own background colour; no scene drawn.
        Assert.Equal(0, SceneDraws(rig));
        Assert.True(rig.Named("Play Button").ActiveInHierarchy);
        Assert.True(veil.SceneObject.ActiveInHierarchy);
        Assert.Equal(camera.BackgroundColor, veil.Color);

        // The second frame draws the scene under the still opaque veil; the frames after let it through.
        rig.Host.Step();
        Assert.Equal(1, SceneDraws(rig));
        Assert.Equal(1f, veil.Color.A);
        rig.Host.Step(3);
        Assert.InRange(veil.Color.A, 0.01f, 0.99f);
        Assert.Equal(3, SceneDraws(rig));

        rig.Host.RunFor(1f);
        Assert.False(veil.SceneObject.ActiveInHierarchy);
        Assert.True(SceneDraws(rig) > 0);
    }

    [Fact]
    public void A_menu_opened_later_in_the_launch_draws_its_scene_from_its_first_frame()
    {
        using var rig = new GameFlowRig("Menu", () => Prefs.SetInt(StoredKeys.NoADOk, 1));
        rig.Host.RunFor(1f);
        rig.Host.Engine.Scenes.Load("Menu");
        rig.Host.Step();
        SceneDraws(rig);

        rig.Host.Step();

        Assert.Equal(1, SceneDraws(rig));
        var veil = rig.Host.Engine.FindAllIncludingHidden<UIImage>().Single(i => i.SceneObject.Name == "Veil" && i.IsAlive);
        Assert.False(veil.SceneObject.ActiveInHierarchy);
    }
}
