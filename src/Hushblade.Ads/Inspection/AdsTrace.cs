using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// The trace events of one engine's mediation, for automation (the mediation writes nothing to the log): its calls,
/// requests and results, its loaders' states and the remote configuration's download. A module of the engine.
/// </summary>
internal sealed class AdsTrace
{
    private readonly GameEngine _engine;

    private AdsTrace(GameEngine engine) => _engine = engine;

    /// <summary>The trace of <paramref name="engine"/>'s mediation.</summary>
    public static AdsTrace Of(GameEngine engine) => engine.Module(static e => new AdsTrace(e));

    public static string TypeName(AdType type) => type switch
    {
        AdType.Interstitial => "interstitial",
        AdType.Banner => "banner",
        AdType.Rewarded => "rewarded",
        _ => type.ToString(),
    };

    // Only when someone listens: the fields would otherwise be boxed for nobody on every query.
    private TraceLog? Log => _engine.Trace is { IsListening: true } trace ? trace : null;

    public void Request(AdType type, string? key, bool limited) =>
        Log?.Emit("ad.request", ("type", TypeName(type)), ("key", key ?? ""), ("limited", limited));

    /// <summary>An interstitial request's result, by the name of its value.</summary>
    public void Result(AdType type, string? key, string result) =>
        Log?.Emit("ad.result", ("type", TypeName(type)), ("key", key ?? ""), ("result", result));

    public void Result(AdType type, string? key, bool result) =>
        Log?.Emit("ad.result", ("type", TypeName(type)), ("key", key ?? ""), ("result", result));

    public void Loader(AdType type, string? key, string state) =>
        Log?.Emit("ad.loader", ("type", TypeName(type)), ("key", key ?? ""), ("state", state));

    public void Call<T>(string operation, string? key, T result) =>
        Log?.Emit("ad.call", ("operation", operation), ("key", key ?? ""), ("result", result));

    public void Call(string operation, string? key) =>
        Log?.Emit("ad.call", ("operation", operation), ("key", key ?? ""), ("result", null));

    public void Remote(string outcome, int? version, string? reason = null) =>
        Log?.Emit("remote.download", ("outcome", outcome), ("version", version), ("reason", reason));
}
