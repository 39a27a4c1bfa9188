namespace Hushblade.Content;

/// <summary>A layout text that cannot be read; the message names the file, line and column.</summary>
public sealed class LevelFormatException : Exception
{
    /// <summary>Creates the error for a place in a layout file.</summary>
    public LevelFormatException(string file, int line, int column, string problem)
        : base($"{file}:{line}:{column}: {problem}")
    {
        File = file;
        Line = line;
        Column = column;
        Problem = problem;
    }

    /// <summary>The layout's file name.</summary>
    public string File { get; }

    /// <summary>The line, from 1.</summary>
    public int Line { get; }

    /// <summary>The column, from 1.</summary>
    public int Column { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Problem { get; }
}
