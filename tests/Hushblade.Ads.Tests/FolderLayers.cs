namespace Hushblade.Ads.Tests;

/// <summary>
/// The layers of a project's folders as a Markdown table writes them down: a row per folder, with the folder's name
/// in backticks in the first column and its layer's number in the second. A folder may use only folders of a lower
/// layer than its own.
/// </summary>
internal sealed class FolderLayers
{
    private readonly Dictionary<string, int> _layers;

    private FolderLayers(Dictionary<string, int> layers) => _layers = layers;

    /// <summary>Each folder's layer.</summary>
    public IReadOnlyDictionary<string, int> Layers => _layers;

    /// <summary>
    /// The table under the heading <paramref name="heading"/> of <paramref name="markdown"/> (the first one before the
    /// next heading): its rows up to the first line that is no row. Throws <see cref="FormatException"/>, naming what is wrong, when there is no such table.
    /// </summary>
    public static FolderLayers Read(string markdown, string heading)
    {
        var lines = markdown.ReplaceLineEndings("\n").Split('\n');
        var at = Array.FindIndex(lines, l => l.TrimEnd() == heading);
        if (at < 0) throw new FormatException($"No heading \"{heading}\".");
        // The first table before the next heading.
        var rows = lines.Skip(at + 1).TakeWhile(l => !l.StartsWith('#')).SkipWhile(l => !l.StartsWith('|')).TakeWhile(l => l.StartsWith('|'))
            .Skip(2) // the header and its rule
            .Select(l => l.Split('|', StringSplitOptions.TrimEntries))
            .ToList();
        if (rows.Count == 0) throw new FormatException($"No table of folders under \"{heading}\".");
        var layers = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var cells in rows)
        {
            if (cells.Length < 4 || cells[1] is not ['`', .. var name, '`'] || !int.TryParse(cells[2], out var layer))
                throw new FormatException($"Not a row of a folder and its layer: {string.Join('|', cells)}");
            layers[name] = layer;
        }
        return new FolderLayers(layers);
    }

    /// <summary>
    /// What in <paramref name="map"/> goes against the layers, one line each: a folder the table does not list, a row
    /// whose folder holds no source, and every place that uses a folder of the same layer or above.
    /// </summary>
    public IReadOnlyList<string> Violations(FolderUses map)
    {
        var found = new List<string>();
        found.AddRange(map.Folders.Where(f => !_layers.ContainsKey(f)).Select(f => $"{Shown(f)} stands in no layer"));
        found.AddRange(_layers.Keys.Where(f => !map.Folders.Contains(f)).Order(StringComparer.Ordinal)
            .Select(f => $"{f} is in the layers but holds no source"));
        foreach (var use in map.Uses)
            if (_layers.TryGetValue(use.From, out var from) && _layers.TryGetValue(use.To, out var to) && to >= from)
                found.Add($"{use.From} (layer {from}) uses {use.To} (layer {to}): {use}");
        return found;
    }

    private static string Shown(string folder) => folder.Length == 0 ? "the project's own folder" : folder;
}
