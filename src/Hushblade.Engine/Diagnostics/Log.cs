namespace Hushblade.Engine;

/// <summary>The running engine's log.</summary>
public static class Log
{
    /// <summary>Writes one line.</summary>
    public static void Write(string text) => GameEngine.Current.Log.Write(text);
}
