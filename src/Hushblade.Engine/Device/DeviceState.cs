using System.Net.NetworkInformation;

namespace Hushblade.Engine;

/// <summary>
/// An engine's device facts that can change: the cursor lock mode the desktop backend applies, and internet
/// reachability from the network interfaces (looked up at most once a second) unless an override says otherwise.
/// </summary>
public sealed class DeviceState
{
    private static readonly TimeSpan ProbeInterval = TimeSpan.FromSeconds(1);

    private readonly TimeProvider _time;
    private readonly Func<bool> _probe;
    private readonly Lock _gate = new();
    private long _probedAt;
    private bool _probed;
    private bool _reachable;

    /// <summary>Creates the state for a clock, reading the machine's network interfaces.</summary>
    public DeviceState(TimeProvider time) : this(time, AnyInterfaceUp) { }

    internal DeviceState(TimeProvider time, Func<bool> probe)
    {
        ArgumentNullException.ThrowIfNull(time);
        _time = time;
        _probe = probe;
    }

    /// <summary>The running engine's device state, made on first use.</summary>
    public static DeviceState For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Module(static e => new DeviceState(e.TimeProvider));
    }

    /// <summary>How the pointer is held; the desktop backend applies it each frame.</summary>
    public CursorLockMode CursorLockMode { get; set; }

    /// <summary>Forces <see cref="InternetReachable"/> (false for <c>--offline</c>); null reads the interfaces.</summary>
    public bool? InternetOverride { get; set; }

    /// <summary>True when some network interface other than loopback and tunnels is up, or as overridden.</summary>
    public bool InternetReachable
    {
        get
        {
            if (InternetOverride is { } forced) return forced;
            lock (_gate)
            {
                var now = _time.GetTimestamp();
                if (!_probed || _time.GetElapsedTime(_probedAt, now) >= ProbeInterval)
                {
                    _reachable = _probe();
                    _probedAt = now;
                    _probed = true;
                }
                return _reachable;
            }
        }
    }

    internal static bool AnyInterfaceUp()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                return true;
            }
            return false;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
