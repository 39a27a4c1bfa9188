using Hushblade.Engine;

/// <summary>Plays <see cref="SSOUND"/> once for each frame on which <see cref="SSS"/> was raised.</summary>
public sealed class ICONSOUND : Behaviour
{
    /// <summary>The sound cue request: raised by anyone, consumed once per frame.</summary>
    public static bool SSS;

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
