using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// A loader seen from outside: its state, the age of its advert, the next timer that will act on it, its last error
/// and load latency, kept from the same state changes the loader traces. It changes nothing of the loader, except
/// through the three inspector actions (load now, show now, expire now), which a person asks for.
/// </summary>
public sealed class AdLoaderStatus
{
    private readonly Clock _clock;
    private readonly Func<BaseAdUnit?> _unit;
    private readonly Func<bool> _isLoaded;
    private readonly float? _timeout;
    private readonly float _resend;
    private readonly float? _expiry;
    private float _requestedAtReal;
    private float _loadedAt;
    private float? _dueAt;
    private AdUnitStats? _stats;
    private readonly AdsInspection _inspection;

    internal AdLoaderStatus(Component loader, AdType type, Func<BaseAdUnit?> unit, Func<bool> isLoaded,
        float? timeoutSeconds, float resendSeconds, float? expirySeconds)
    {
        _clock = loader.Engine.Clock;
        _inspection = AdsInspection.Of(loader.Engine);
        Type = type;
        _unit = unit;
        _isLoaded = isLoaded;
        _timeout = timeoutSeconds;
        _resend = resendSeconds;
        _expiry = expirySeconds;
    }

    /// <summary>The loader's ad type.</summary>
    public AdType Type { get; }

    /// <summary>The unit's key ("" for none).</summary>
    public string Key => _unit()?.key ?? "";

    /// <summary>The unit's ad id.</summary>
    public string AdUnitId => _unit()?.AdId ?? "";

    /// <summary>What the loader is doing.</summary>
    public LoaderState State { get; private set; }

    /// <summary>An advert is ready to be shown (a rewarded video stays ready across its re-requests).</summary>
    public bool IsReady => _isLoaded();

    /// <summary>The network's text of the last failed load, or null.</summary>
    public string? LastError { get; private set; }

    /// <summary>Real seconds from the last answered request to its answer, or null.</summary>
    public float? LastLatency { get; private set; }

    /// <summary>Game seconds the loaded advert has been held, while loaded.</summary>
    public float? LoadedAge => State == LoaderState.Loaded ? _clock.Time - _loadedAt : null;

    /// <summary>What the next timer of the loader will do (first request, timeout, retry or expiry), or null.</summary>
    public string? NextTimer { get; private set; }

    /// <summary>Game seconds until <see cref="NextTimer"/> fires (it stands still while the time scale is 0).</summary>
    public float? SecondsToNextTimer => _dueAt is { } due ? MathF.Max(0f, due - _clock.Time) : null;

    /// <summary>Whether load now may be asked (not while its advert is on screen).</summary>
    public bool CanLoad => LoadNowAction is not null && State is not (LoaderState.Showing or LoaderState.Visible or LoaderState.Hidden);

    /// <summary>Whether show now may be asked: an advert is ready and none of this loader is up.</summary>
    public bool CanShow => ShowNowAction is not null && IsReady && State is not (LoaderState.Showing or LoaderState.Visible or LoaderState.Hidden);

    /// <summary>Whether expire now may be asked: the loader's expiry timer runs.</summary>
    public bool CanExpire => ExpireNowAction is not null && NextTimer == ExpiryTimer;

    internal const string FirstRequestTimer = "first request";
    internal const string TimeoutTimer = "timeout";
    internal const string RetryTimer = "retry";
    internal const string ExpiryTimer = "expiry";

    internal Action? LoadNowAction { get; set; }
    internal Action? ShowNowAction { get; set; }
    internal Func<bool>? ExpireNowAction { get; set; }

    /// <summary>Disposes what the loader holds and sends a new request now.</summary>
    public bool LoadNow()
    {
        if (!CanLoad) return false;
        LoadNowAction!();
        return true;
    }

    /// <summary>Puts this loader's advert on screen through the mediation, without the pacing rules.</summary>
    public bool ShowNow()
    {
        if (!CanShow) return false;
        ShowNowAction!();
        return true;
    }

    /// <summary>Fires the expiry timer now: the loaded advert is thrown away and a fresh one requested.</summary>
    public bool ExpireNow() => CanExpire && ExpireNowAction!();

    /// <summary>The first request goes out after <paramref name="delay"/> game seconds.</summary>
    internal void Waiting(float delay)
    {
        State = LoaderState.Idle;
        Due(FirstRequestTimer, MathF.Max(0f, delay));
    }

    internal void NoteError(string? text) => LastError = string.IsNullOrEmpty(text) ? "(no text)" : text;

    /// <summary>A state change, by the name the loader traces it with.</summary>
    internal void Note(string state)
    {
        var stats = Stats();
        switch (state)
        {
            case "requested":
                State = LoaderState.Requested;
                _requestedAtReal = _clock.UnscaledTime;
                if (_timeout is { } t) Due(TimeoutTimer, t);
                else NoTimer();
                if (stats is not null) stats.Requests++;
                break;
            case "loaded":
                LastLatency = _clock.UnscaledTime - _requestedAtReal;
                stats?.AddLatency(LastLatency.Value);
                if (stats is not null) stats.Loads++;
                // A banner on screen that reports loaded again stays on screen.
                if (State == LoaderState.Visible) break;
                State = LoaderState.Loaded;
                _loadedAt = _clock.Time;
                if (_expiry is { } e) Due(ExpiryTimer, e);
                else NoTimer();
                break;
            case "failed":
                LastLatency = _clock.UnscaledTime - _requestedAtReal;
                if (stats is not null) stats.Failures++;
                if (State != LoaderState.Visible) State = LoaderState.Failed;
                Due(RetryTimer, _resend);
                break;
            case "timeout":
                if (stats is not null) stats.Timeouts++;
                break;
            case "expired":
                if (stats is not null) stats.Expiries++;
                break;
            case "shown":
                State = LoaderState.Showing;
                NoTimer();
                if (stats is not null) stats.Shows++;
                break;
            case "visible":
                State = LoaderState.Visible;
                NoTimer();
                if (stats is not null) stats.Shows++;
                break;
            case "hidden":
                State = LoaderState.Hidden;
                NoTimer();
                break;
        }
    }

    private AdUnitStats? Stats() => _stats ??= _unit() is { } unit ? _inspection.StatsFor(Type, unit) : null;

    private void Due(string timer, float seconds)
    {
        NextTimer = timer;
        _dueAt = _clock.Time + seconds;
    }

    private void NoTimer()
    {
        NextTimer = null;
        _dueAt = null;
    }
}
