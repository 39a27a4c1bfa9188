using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// Whether this is the first launch after install, as the interstitial pacing's first-launch delay asks: stored as
/// "kelp.ad.remote_configFirstOpen" (absent on the first launch, 0 once read), read and consumed at its first use
/// in a launch, and kept for the rest of it.
/// </summary>
internal sealed class FirstLaunchFlag(GameEngine engine)
{
    public const string Key = "kelp.ad.remote_configFirstOpen";

    // -1 while unread this launch; 1 on the first launch, any other value not.
    private int _read = -1;

    /// <summary>The flag as read this launch: null while unread.</summary>
    public bool? IfRead => _read < 0 ? null : _read == 1;

    /// <summary>True on the first launch after install; the first use in a launch reads and consumes the stored flag.</summary>
    public bool Read()
    {
        if (_read < 0)
        {
            var store = PreferenceStore.For(engine);
            _read = store.GetInt(Key, 1);
            if (_read == 1)
            {
                store.SetInt(Key, 0);
                store.Save();
            }
        }
        return _read == 1;
    }

    /// <summary>The flag as it would read, without consuming it: false while the store may not be read (the mediation is not running).</summary>
    public bool Peek(bool running) => IfRead ?? (running && PreferenceStore.For(engine).GetInt(Key, 1) == 1);
}
