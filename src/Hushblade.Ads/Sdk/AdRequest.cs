namespace Hushblade.Platform.Ads;

/// <summary>One ad request as the network SDK receives it.</summary>
public sealed class AdRequest
{
    internal AdRequest(IReadOnlyList<string> testDevices) => TestDevices = testDevices;

    /// <summary>Device ids registered as test devices for this request.</summary>
    public IReadOnlyList<string> TestDevices { get; }

    /// <summary>Starts a new request builder.</summary>
    public static AdRequestBuilder Builder() => new();
}

/// <summary>Builds an <see cref="AdRequest"/>.</summary>
public sealed class AdRequestBuilder
{
    private readonly List<string> _testDevices = [];

    /// <summary>Registers a device id as a test device.</summary>
    public AdRequestBuilder AddTestDevice(string deviceId)
    {
        _testDevices.Add(deviceId);
        return this;
    }

    /// <summary>The finished request.</summary>
    public AdRequest Build() => new(_testDevices.ToArray());
}
