using Hushblade.Engine;

/// <summary>
/// The danger track of the combat music and the blend state between the two tracks: a blend clock from 0 (all calm) to
/// <see cref="crossfadeTime"/> (all danger), stepped by <see cref="frameTime"/> at each check.
/// </summary>
[Serializable]
public sealed class Combatinfo
{
    /// <summary>Loop the danger track.</summary>
    public bool LoopOn;

    /// <summary>The danger track.</summary>
    public AudioClip? dangerClip;

    /// <summary>Plays <see cref="dangerClip"/>; made on the manager's object when the manager is created.</summary>
    public AudioSource? _dangerAudioSource;

    /// <summary>The manager's own transform: the point distances are measured from.</summary>
    public Transform? _transform;

    /// <summary>An enemy nearer than this (world units) counts as in range.</summary>
    public float safeRange = 15f;

    /// <summary>The blend clock in seconds.</summary>
    public float timer;

    /// <summary>The step of the blend clock per check (set at the manager's start).</summary>
    public float frameTime;

    /// <summary>The top of the blend clock; also a factor of the volume step.</summary>
    public float crossfadeTime = 3f;

    /// <summary>The calm source's starting volume.</summary>
    public float volume;
}
