/*
 * Walks through the showcase's slots with the camera as near as it may go and fails if one colour
 * covers 60% or more of the view. The canvases are switched off first, so the interface does not
 * count towards a colour's share.
 */
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Xunit;

namespace Hushblade.Window.Tests;

[Collection("Window")]
public sealed class ShowcaseWindowTests(WindowFixture window)
{
    /// <summary>The share of the picture taken by its most common colour (to 1/16 of each channel).</summary>
    private static float LargestColourShare(Texture2D picture)
    {
        var counts = new Dictionary<(int, int, int), int>();
        var total = 0;
        for (var y = 0; y < picture.Height; y += 4)
            for (var x = 0; x < picture.Width; x += 4)
            {
                var c = picture.At(x, y);
                // Each channel falls into a bin from 0 to 15: 0.5 gives 7 and 1.0 gives 15.
                // Multiplying by 16 would put a full channel in a seventeenth bin of its own.
                var key = ((int)(c.R * 15.99f), (int)(c.G * 15.99f), (int)(c.B * 15.99f));
                counts[key] = counts.GetValueOrDefault(key) + 1;
                total++;
            }
        return counts.Values.Max() / (float)total;
    }

    [Fact]
    public void At_the_nearest_zoom_no_exhibit_fills_the_view_with_its_colour()
    {
        var frames = window.Start(ShowcaseScene.Build, ShowcaseScene.Name);
        frames.Step(2);
        foreach (var canvas in frames.Engine.FindAll<Canvas>()) canvas.Enabled = false;
        var controller = frames.Engine.FindAll<DemoCameraController>().Single();
        var shares = new List<string>();
        for (var slot = 0; slot < controller.SlotObjects.Count; slot++)
        {
            controller.currentSlot = slot;
            // Past the nearest limit: the controller holds the camera on it.
            controller.cameraObject!.LocalPosition = new System.Numerics.Vector3(0f, 0f, 0.5f);
            // The frames let the view settle on the new slot and the controller pull the camera
            // back to its limit, which the next line confirms before the picture is judged.
            frames.Step(70);
            Assert.Equal(ShowcaseScene.NearestZoom, controller.cameraObject.LocalPosition.Z, 0.001f);
            var share = LargestColourShare(frames.Grab());
            shares.Add($"{slot}: {share:0.00}");
            Assert.True(share < 0.6f, $"one colour covers {share:P0} of the view at slot {slot} ({string.Join(", ", shares)})");
        }
    }
}
