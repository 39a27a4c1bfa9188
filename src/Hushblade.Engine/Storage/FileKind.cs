namespace Hushblade.Engine;

/// <summary>What stands at a path, seen without following a symbolic link there.</summary>
public enum FileKind
{
    /// <summary>Nothing: the path names no entry.</summary>
    Missing,

    /// <summary>A regular file, the only kind the game reads or writes.</summary>
    Regular,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>A symbolic link (dangling or not); never followed.</summary>
    SymbolicLink,

    /// <summary>A named pipe: opening it for reading waits for a writer.</summary>
    Fifo,

    /// <summary>A character or block device.</summary>
    Device,

    /// <summary>A socket, or an entry of a kind this system does not know.</summary>
    Other,
}
