using Xunit;

namespace Hushblade.Engine.Tests.Net;

/// <summary>The device facade speaks for the running engine: a new engine starts from the defaults.</summary>
public sealed class DeviceFacadeTests
{
    [Fact]
    public void Offline_and_cursor_lock_belong_to_the_running_engine()
    {
        var first = new HeadlessHost();
        Device.InternetOverride = false;
        Device.CursorLockMode = CursorLockMode.Locked;
        Assert.False(Device.InternetReachable);
        Assert.Equal(CursorLockMode.Locked, DeviceState.For(first.Engine).CursorLockMode);

        _ = new HeadlessHost();
        Assert.Null(Device.InternetOverride);
        Assert.Equal(CursorLockMode.Unlocked, Device.CursorLockMode);
    }
}
