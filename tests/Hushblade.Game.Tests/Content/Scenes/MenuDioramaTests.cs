using Hushblade.Engine;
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
}
