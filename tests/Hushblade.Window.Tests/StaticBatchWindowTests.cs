using Hushblade.Engine;
using Xunit;

namespace Hushblade.Window.Tests;

[Collection("Window")]
public sealed class StaticBatchWindowTests(WindowFixture window)
{
    [Theory]
    [InlineData(0)]
    [InlineData(26)]
    public void A_level_drawn_merged_and_grouped_looks_as_it_did_drawn_one_renderer_at_a_time(int level)
    {
        // Everything stands still, so both pictures show the same moment.
        var frames = window.StartStillLevel(level);
        frames.Step(1);
        var merged = frames.Grab();
        var rendering = Rendering.Of(frames.Engine);
        Assert.NotEmpty(rendering.StaticBatches);
        var mergedDraws = rendering.LastFrameDraws;

        // As before merging: every renderer drawn on its own.
        foreach (var r in frames.Engine.FindAll<MeshRenderer>()) r.Static = false;
        window.Window!.GroupedDraws = false;
        Texture2D separate;
        int separateDraws;
        try
        {
            frames.Step(1);
            separate = frames.Grab();
            separateDraws = rendering.LastFrameDraws;
        }
        finally
        {
            window.Window!.GroupedDraws = true;
        }

        var differing = merged.Differing(separate, 0.06f);
        var share = (double)differing / (merged.Width * merged.Height);
        // Opaque surfaces match to the pixel but for shadow-edge rounding.
        Assert.True(share < 0.0075, $"{differing} pixels ({share:P2}) differ between the merged and the separate picture");
        Assert.True(mergedDraws * 3 < separateDraws, $"merged {mergedDraws} draws, separate {separateDraws}");
    }
}
