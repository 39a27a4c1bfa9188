namespace Hushblade.Content;

/// <summary>One reading of a layout file: its text and layout when it reads, else the one-line error that says why.</summary>
/// <param name="Path">The file's full path.</param>
/// <param name="Text">What the file held, or null when it could not be read.</param>
/// <param name="Layout">The layout, or null when the text is not one.</param>
/// <param name="Error">"File.txt:LINE:COLUMN: problem" (or "File.txt: why it cannot be read"); null when it reads.</param>
/// <param name="ErrorLine">The line the error is on, for a text that is not a layout.</param>
public sealed record LayoutRead(string Path, string? Text, LevelLayout? Layout, string? Error, int? ErrorLine = null)
{
    /// <summary>The layout's name: its file name without the extension.</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    /// <summary>What the player sees it called: the layout's title, or its name while it does not read.</summary>
    public string Title => Layout is { Title.Length: > 0 } l ? l.Title : Name;

    /// <summary>Reads and parses the layout file at <paramref name="path"/>; errors name the file by its name alone.</summary>
    public static LayoutRead From(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = System.IO.Path.GetFullPath(path);
        var file = System.IO.Path.GetFileName(full);
        string text;
        try
        {
            text = LayoutFile.ReadText(full);
        }
        catch (Exception e) when (LayoutFile.ReadProblem(e) is { } problem)
        {
            return new LayoutRead(full, null, null, $"{file}: {problem}");
        }
        try
        {
            return new LayoutRead(full, text, LevelParser.Parse(file, text), null);
        }
        catch (LevelFormatException e)
        {
            return new LayoutRead(full, text, null, e.Message, e.Line);
        }
    }
}
