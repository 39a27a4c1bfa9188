using System.Text.RegularExpressions;

namespace Hushblade.TestSupport;

/// <summary>
/// The faults a game logged on its standard error (a launched child's, or an in-process run's): an exception the
/// engine caught ("&lt;where&gt; threw &lt;type&gt;: …") or an error it found ("Error in &lt;where&gt;: …"). A run that
/// logged one fails its test, as a strict host fails a headless one; a test that provokes one on purpose says which
/// it expects.
/// </summary>
public static partial class LoggedFaults
{
    [GeneratedRegex(@"^(?:.+ threw [\w.]+(?:Exception|Error)\b|Error in .+?: ).*$", RegexOptions.Multiline)]
    private static partial Regex FaultLine();

    /// <summary>The fault lines of <paramref name="stderr"/>, in order.</summary>
    public static IReadOnlyList<string> In(string stderr) => [.. FaultLine().Matches(stderr).Select(m => m.Value.TrimEnd('\r'))];

    /// <summary>Fails when <paramref name="stderr"/> holds a fault that <paramref name="expected"/> does not accept.</summary>
    public static void AssertNone(string stderr, Func<string, bool>? expected = null)
    {
        var unexpected = In(stderr).Where(line => expected?.Invoke(line) != true).ToList();
        if (unexpected.Count > 0)
            throw new InvalidOperationException("the game logged faults:\n" + string.Join("\n", unexpected) + "\n--- its stderr:\n" + stderr);
    }
}
