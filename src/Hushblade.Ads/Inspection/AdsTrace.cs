using Hushblade.Engine;

namespace kelp.ad;

/// <summary>The trace events of one mediation, for automation (the mediation writes nothing to the log).</summary>
internal sealed class AdsTrace(AdMediation mediation)
{
    public static string TypeName(AdType type) => type switch
    {
        AdType.Interstitial => "interstitial",
        AdType.Banner => "banner",
        AdType.Rewarded => "rewarded",
        _ => type.ToString(),
    };

    // Only when someone listens: the fields would otherwise be boxed for nobody on every query.
    private TraceLog? Log => mediation.Engine.Trace is { IsListening: true } trace ? trace : null;

    public void Request(AdType type, string? key, bool limited) =>
        Log?.Emit("ad.request", ("type", TypeName(type)), ("key", key ?? ""), ("limited", limited));

    public void Result(AdType type, string? key, ShowAdResult result) =>
        Log?.Emit("ad.result", ("type", TypeName(type)), ("key", key ?? ""), ("result", result.ToString()));

    public void Result(AdType type, string? key, bool result) =>
        Log?.Emit("ad.result", ("type", TypeName(type)), ("key", key ?? ""), ("result", result));

    public void Loader(AdType type, string? key, string state) =>
        Log?.Emit("ad.loader", ("type", TypeName(type)), ("key", key ?? ""), ("state", state));

    public void Call<T>(string operation, string? key, T result) =>
        Log?.Emit("ad.call", ("operation", operation), ("key", key ?? ""), ("result", result));

    public void Call(string operation, string? key) =>
        Log?.Emit("ad.call", ("operation", operation), ("key", key ?? ""), ("result", null));

    public void Remote(string outcome, int? version, string? reason = null)
    {
        mediation.Inspection.DownloadOutcome = reason is null ? outcome : $"{outcome} ({reason})";
        Log?.Emit("remote.download", ("outcome", outcome), ("version", version), ("reason", reason));
    }
}
