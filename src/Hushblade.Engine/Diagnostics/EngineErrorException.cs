namespace Hushblade.Engine;

/// <summary>
/// What <see cref="EngineLog.Error"/> raises as its fault: a fault the engine or the game found without an exception
/// being thrown (a scene that is not in the build, a binding to an action that does not exist). Never thrown.
/// </summary>
public sealed class EngineErrorException : Exception
{
    /// <summary>An error with its message.</summary>
    public EngineErrorException(string message) : base(message) { }

    /// <summary>An error without a message.</summary>
    public EngineErrorException() { }

    /// <summary>An error with its message and cause.</summary>
    public EngineErrorException(string message, Exception innerException) : base(message, innerException) { }
}
