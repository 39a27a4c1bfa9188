/*
 * Keeps preferences in three maps with case-sensitive keys; nothing here locks or stops one key
 * from sitting in two maps, which PreferenceStore sees to when it stores a value.
 */
namespace Hushblade.Engine;

/// <summary>The three maps of a preference store, by kind.</summary>
internal sealed class PreferenceValues
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public bool Contains(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    /// <summary>
    /// The single | runs all three removals; || would stop at the first hit and leave the key in a
    /// later map.
    /// </summary>
    public bool Remove(string key) => Ints.Remove(key) | Floats.Remove(key) | Strings.Remove(key);

    public void Clear()
    {
        Ints.Clear();
        Floats.Clear();
        Strings.Clear();
    }
}
