namespace Hushblade.Engine;

/// <summary>
/// A path that the game would read or write names something other than a regular file (a symbolic link, a FIFO, a
/// folder, a device): it is refused, never followed nor waited on. An <see cref="IOException"/>, so every caller that
/// handles a file it cannot read or write handles this one too.
/// </summary>
public sealed class NotARegularFileException : IOException
{
    /// <summary>A refusal of <paramref name="path"/>, which is a <paramref name="kind"/>.</summary>
    public NotARegularFileException(string path, FileKind kind)
        : base($"{path} is {RegularFile.Describe(kind)}, not a regular file")
    {
        Path = path;
        Kind = kind;
    }

    /// <summary>The path refused.</summary>
    public string Path { get; }

    /// <summary>What stands there.</summary>
    public FileKind Kind { get; }
}
