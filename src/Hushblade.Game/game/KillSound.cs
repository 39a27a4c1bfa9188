using Hushblade.Engine;

/// <summary>Plays a sound when told to.</summary>
public sealed class KillSound : Behaviour
{
    public AudioSource? audioData;

    /// <summary>Plays <see cref="audioData"/> from the start.</summary>
    public void SoundPlay() => audioData?.Play();
}
