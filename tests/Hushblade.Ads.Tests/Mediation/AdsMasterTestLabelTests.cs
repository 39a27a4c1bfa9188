/*
 * Checks that the "Test Ads" label is drawn when either debug switch is on, by reading the text
 * commands the recording UI painter holds after three frames.
 */
using Hushblade.Ads.TestSupport;
using Hushblade.Engine.UI;
using kelp.ad;
using Xunit;

namespace Hushblade.Ads.Tests.Mediation;

public sealed class AdsMasterTestLabelTests
{
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void The_test_label_shows_at_the_bottom_left_while_a_debug_mode_is_on(bool admobDebug, bool unityAdDebug, bool shown)
    {
        using var ads = new AdsRig();
        ads.Settings.admobDebug = admobDebug;
        ads.Settings.unityAdDebug = unityAdDebug;
        var ui = UiSystem.Of(ads.Engine);
        Hushblade.Engine.Rendering.Of(ads.Engine).Screen.SetResolution(800, 600);
        AdsMaster.Initialize();

        ads.Step(3);

        var labels = ((RecordingUiPainter)ui.Painter).Commands.Where(c => c.Kind == "text" && c.Text == "Test Ads").ToList();
        Assert.Equal(shown, labels.Count == 1);
        // At a height of 600 the label's top is 600 - 20 = 580, so it ends exactly at the lower
        // screen edge.
        if (shown) Assert.Equal((new Rect(10, 580, 100, 20), 15f), (labels[0].Rect, labels[0].Size));
    }
}
