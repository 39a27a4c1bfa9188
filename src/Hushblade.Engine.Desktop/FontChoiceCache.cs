namespace Hushblade.Engine.Desktop;

/// <summary>
/// The font lookup's answer kept between launches, in a file of the user's cache: a launch takes the font the last
/// one found at once (asking fontconfig starts a process, while the window opens), and asks again once its first
/// frame is out, for the launch after it.
/// </summary>
internal sealed class FontChoiceCache(string file)
{
    /// <summary>The remembered font, when there is one and it is still a TrueType file on the disk; null otherwise.</summary>
    public string? Read()
    {
        try
        {
            if (!File.Exists(file) || new FileInfo(file).Length > 4096) return null;
            var path = File.ReadAllText(file).Trim();
            return IsFontFile(path) ? path : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Remembers a font (or forgets the last one, for null); a cache that cannot be written only costs time.</summary>
    public void Write(string? path)
    {
        try
        {
            if (path is null)
            {
                File.Delete(file);
                return;
            }
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Whole or not at all: a launch reading it meanwhile sees the old answer or the new one.
            var temp = $"{file}.{Environment.ProcessId}.tmp";
            File.WriteAllText(temp, path);
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Whether a path names an existing TrueType or OpenType file.</summary>
    public static bool IsFontFile(string? path) =>
        !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path) && File.Exists(path)
        && Path.GetExtension(path).ToLowerInvariant() is ".ttf" or ".otf";
}
