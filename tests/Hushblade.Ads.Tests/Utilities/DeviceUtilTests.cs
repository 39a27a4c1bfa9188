/*
 * Checks how DeviceUtil.IsTablet decides from the platform, the resolution and the dots per inch.
 * Each test gets its own headless host, because the answer is kept for the life of an engine and
 * would otherwise leak between tests. The platform and the screen must therefore be set before
 * IsTablet is first read.
 */
using Hushblade.Ads.TestSupport;
using Hushblade.Engine;
using kelp.ad;
using Xunit;

namespace Hushblade.Ads.Tests.Utilities;

public sealed class DeviceUtilTests : IDisposable
{
    /// <summary>
    /// Not readonly, since one test shuts this host down and puts a second in its place; Dispose
    /// then ends whichever is current.
    /// </summary>
    private HeadlessHost host = new();

    public void Dispose() => host.Engine.Shutdown();

    private static void Screen(int width, int height, float dpi)
    {
        // Written out in full because this method's own name hides the Screen class here.
        Hushblade.Engine.Screen.SetResolution(width, height);
        Rendering.Current.Screen.Dpi = dpi;
    }

    /// <summary>
    /// The limit itself is not a tablet. 502 pixels make 2.51 inches and a diagonal of about 6.504,
    /// just over. A density of 0 must give false and not an endless diagonal.
    /// </summary>
    [Theory]
    // 500 × 1200 at 200 dpi: 2.5 × 6 inches, a diagonal of exactly 6.5.
    [InlineData(true, 500, 1200, 200f, false)]
    [InlineData(true, 502, 1200, 200f, true)]
    [InlineData(true, 2560, 1600, 160f, true)]
    [InlineData(true, 1080, 1920, 420f, false)]
    [InlineData(false, 2560, 1600, 160f, false)]
    [InlineData(false, 1280, 720, 96f, false)]
    [InlineData(true, 1280, 720, 0f, false)]
    public void A_tablet_is_an_Android_device_whose_diagonal_is_over_six_and_a_half_inches(
        bool android, int width, int height, float dpi, bool expected)
    {
        DeviceUtil.IsAndroid = () => android;
        Screen(width, height, dpi);

        Assert.Equal(expected, DeviceUtil.IsTablet);
    }

    [Fact]
    public void The_answer_is_fixed_for_the_launch_at_the_first_question()
    {
        DeviceUtil.IsAndroid = () => true;
        Screen(2560, 1600, 160f);
        Assert.True(DeviceUtil.IsTablet);

        // 640 by 360 at 320 dpi is about 2.3 inches, so a fresh calculation would say false; true
        // shows the first answer was kept.
        Screen(640, 360, 320f);
        Assert.True(DeviceUtil.IsTablet);

        // The next launch asks anew.
        host.Engine.Shutdown();
        host = new HeadlessHost();
        DeviceUtil.IsAndroid = () => true;
        Screen(640, 360, 320f);
        Assert.False(DeviceUtil.IsTablet);
    }

    [Fact]
    public void This_desktop_build_is_never_a_tablet()
    {
        // About 110 inches across, so only the platform can make this false. IsAndroid is left
        // unset to use its default.
        Screen(3840, 2160, 40f);
        Assert.False(DeviceUtil.IsTablet);
    }
}
