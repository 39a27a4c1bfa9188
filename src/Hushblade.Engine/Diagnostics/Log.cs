namespace Hushblade.Engine;

/// <summary>The running engine's log.</summary>
public static class Log
{
    /// <summary>Writes one line.</summary>
    public static void Write(string text) => GameEngine.Current.Log.Write(text);

    /// <summary>Writes a fault found without an exception; strict hosts fail on it (see <see cref="EngineLog.Error"/>).</summary>
    public static void Error(string where, string message) => GameEngine.Current.Log.Error(where, message);
}
