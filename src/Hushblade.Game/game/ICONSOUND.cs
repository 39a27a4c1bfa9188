using Hushblade.Engine;

/// <summary>Plays <see cref="SSOUND"/> once for each frame on which <see cref="SSS"/> was raised.</summary>
public sealed class ICONSOUND : Behaviour
{
    // The request is the class's, raised by name, and the running engine's: each engine has its own.
    private sealed class Request
    {
        public bool Raised;
    }

    private static Request Cue => GameEngine.Current.Module(static _ => new Request());

    /// <summary>The sound cue request: raised by anyone, consumed once per frame.</summary>
    public static bool SSS { get => Cue.Raised; set => Cue.Raised = value; }

    public AudioSource? SSOUND;

    /// <summary>Does nothing; kept for the scenes that bind it.</summary>
    public void SS() { }

    protected override void OnStarted() => SSS = false;

    protected override void OnFrame()
    {
        if (!SSS) return;
        SSOUND?.Play();
        SSS = false;
    }
}
