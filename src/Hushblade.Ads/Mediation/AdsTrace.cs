/*
 * Turns the mediation's requests, results, loader states and downloads into named trace events
 * with name and value fields. The emitters go through Log, which is null without a current engine
 * or a listener, so the null-conditional call then skips building the fields as well. A null key
 * is written as empty text.
 */
using Hushblade.Engine;

namespace kelp.ad;

/// <summary>The mediation's trace events for automation (the mediation writes nothing to the log).</summary>
internal static class AdsTrace
{
    public static string TypeName(AdType type) => type switch
    {
        AdType.Interstitial => "interstitial",
        AdType.Banner => "banner",
        AdType.Rewarded => "rewarded",
        _ => type.ToString(),
    };

    // Only when someone listens: the fields would otherwise be boxed for nobody on every query.
    private static TraceLog? Log => GameEngine.CurrentOrNull?.Trace is { IsListening: true } trace ? trace : null;

    public static void Request(AdType type, string? key, bool limited) =>
        Log?.Emit("ad.request", ("type", TypeName(type)), ("key", key ?? ""), ("limited", limited));

    public static void Result(AdType type, string? key, ShowAdResult result) =>
        Log?.Emit("ad.result", ("type", TypeName(type)), ("key", key ?? ""), ("result", result.ToString()));

    public static void Result(AdType type, string? key, bool result) =>
        Log?.Emit("ad.result", ("type", TypeName(type)), ("key", key ?? ""), ("result", result));

    public static void Loader(AdType type, string? key, string state) =>
        Log?.Emit("ad.loader", ("type", TypeName(type)), ("key", key ?? ""), ("state", state));

    public static void Call<T>(string operation, string? key, T result) =>
        Log?.Emit("ad.call", ("operation", operation), ("key", key ?? ""), ("result", result));

    /// <summary>
    /// Emits a null result so that the event has the same fields as the overload with a result.
    /// </summary>
    public static void Call(string operation, string? key) =>
        Log?.Emit("ad.call", ("operation", operation), ("key", key ?? ""), ("result", null));

    public static void Remote(string outcome, int? version, string? reason = null)
    {
        // Set outside the trace call, so the inspector gets the outcome even when nobody listens.
        // A reason is added in brackets: "rejected" with "wrong version" reads "rejected (wrong
        // version)", while "accepted" stays as it is.
        AdsInspection.DownloadOutcome = reason is null ? outcome : $"{outcome} ({reason})";
        Log?.Emit("remote.download", ("outcome", outcome), ("version", version), ("reason", reason));
    }
}
