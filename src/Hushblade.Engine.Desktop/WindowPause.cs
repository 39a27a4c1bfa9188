namespace Hushblade.Engine.Desktop;

/// <summary>Turns the window's focus and minimised state into the engine's pause and resume, once per change.</summary>
internal sealed class WindowPause
{
    /// <summary>Whether the window last counted as away (unfocused or minimised).</summary>
    public bool Paused { get; private set; }

    /// <summary>Tells the engine when the window went away or came back.</summary>
    public void Update(GameEngine engine, bool focused, bool minimised)
    {
        var away = minimised || !focused;
        if (away == Paused) return;
        Paused = away;
        engine.NotifyPause(away);
    }
}
