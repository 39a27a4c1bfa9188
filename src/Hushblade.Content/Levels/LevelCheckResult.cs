namespace Hushblade.Content;

/// <summary>What <see cref="LevelCheck"/> found for one layout file: nothing wrong, or the one problem that fails it.</summary>
/// <param name="File">The file as it was named to the check.</param>
/// <param name="Problem">What is wrong, or null when the layout reads and the autopilot wins it.</param>
/// <param name="Place">For a format error, the "file:line:column" it names.</param>
public sealed record LevelCheckResult(string File, string? Problem, string? Place = null)
{
    /// <summary>True when nothing is wrong.</summary>
    public bool Ok => Problem is null;

    /// <summary>
    /// The line a designer reads: "FILE: ok", "FILE:LINE:COLUMN: what is wrong" for a format error (the form editors
    /// jump to), or "FILE: what is wrong".
    /// </summary>
    public string Line => Problem is null ? $"{File}: ok" : $"{Place ?? File}: {Problem}";
}
