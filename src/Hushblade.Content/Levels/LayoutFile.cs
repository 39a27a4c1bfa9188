using System.Text;
using Hushblade.Engine;

namespace Hushblade.Content;

/// <summary>
/// Reads a layout file from disk: at most <see cref="LevelParser.MaxLength"/> bytes of UTF-8 text, from a regular
/// file or through a symbolic link to one (never from a FIFO or a device, so a read never waits).
/// </summary>
public static class LayoutFile
{
    /// <summary>The file name extension of a layout.</summary>
    public const string Extension = ".txt";

    /// <summary>
    /// The text of the layout at <paramref name="path"/>. Throws <see cref="IOException"/>,
    /// <see cref="UnauthorizedAccessException"/> or <see cref="InvalidDataException"/> (too large, or a folder) for a
    /// file that cannot be read; <see cref="ReadProblem"/> says why in words.
    /// </summary>
    public static string ReadText(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Directory.Exists(path)) throw new InvalidDataException("it is a folder, not a layout file");
        // A link to a layout is read (a designer keeps the file where it is edited); whatever it ends at must be a file.
        var bytes = DataFile.ReadLimited(path, LevelParser.MaxLength, followLinks: true)
            ?? throw new FileNotFoundException("there is no such file", path);
        // A byte-order mark from an editor is not part of the first line.
        var text = Encoding.UTF8.GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>Why a layout file could not be read, for an exception <see cref="ReadText"/> throws; null for any other.</summary>
    public static string? ReadProblem(Exception e) => e switch
    {
        FileNotFoundException or DirectoryNotFoundException => "there is no such file",
        InvalidDataException => e.Message,
        IOException or UnauthorizedAccessException => "it cannot be read: " + e.Message,
        _ => null,
    };
}
