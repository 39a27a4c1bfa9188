namespace kelp.ad;

/// <summary>
/// What a configuration document came to: the configuration when accepted; otherwise whether it was no
/// configuration at all (unreadable) or one that is refused (rejected), and why.
/// </summary>
/// <param name="Config">The accepted configuration, or null.</param>
/// <param name="Outcome"><see cref="Accepted"/>, <see cref="Rejected"/> or <see cref="Unreadable"/>.</param>
/// <param name="Reasons">Why it was refused, each in a few words ("not JSON", "wrong version"); empty when accepted.</param>
/// <param name="Version">The document's version when it could be read.</param>
public sealed record AdConfigVerdict(AdConfig? Config, string Outcome, IReadOnlyList<string> Reasons, int? Version = null)
{
    public const string Accepted = "accepted";
    public const string Rejected = "rejected";
    public const string Unreadable = "unreadable";

    /// <summary>The reasons in one text, as the trace gives them; null when accepted.</summary>
    public string? Reason => Reasons.Count == 0 ? null : string.Join("; ", Reasons);
}
