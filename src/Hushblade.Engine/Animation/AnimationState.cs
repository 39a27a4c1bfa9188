namespace Hushblade.Engine;

/// <summary>A state of an animator: a clip length, whether it loops, its behaviours and its events.</summary>
public sealed class AnimationState
{
    private readonly List<StateBehaviour> _behaviours = [];
    private readonly List<AnimationEvent> _events = [];

    internal AnimationState(string name, float length, bool loop)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>Seconds of one play-through (0 or less: the state is over at once).</summary>
    public float Length { get; set; }

    /// <summary>Whether the state repeats after its end.</summary>
    public bool Loop { get; set; }

    /// <summary>Playback rate of this state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The behaviours in the order they were added.</summary>
    public IReadOnlyList<StateBehaviour> Behaviours => _behaviours;

    /// <summary>The events in normalised-time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Attaches a behaviour.</summary>
    public T AddBehaviour<T>(T behaviour) where T : StateBehaviour
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        _behaviours.Add(behaviour);
        return behaviour;
    }

    /// <summary>Attaches a behaviour made with its parameterless constructor.</summary>
    public T AddBehaviour<T>() where T : StateBehaviour, new() => AddBehaviour(new T());

    /// <summary>Adds an event calling <paramref name="action"/> at <paramref name="normalizedTime"/> (0..1) of each play-through.</summary>
    public AnimationState AddEvent(float normalizedTime, string action)
    {
        ArgumentException.ThrowIfNullOrEmpty(action);
        if (!(normalizedTime >= 0f && normalizedTime <= 1f))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An event's time lies in 0..1.");
        var e = new AnimationEvent(normalizedTime, action);
        var i = _events.FindLastIndex(x => x.NormalizedTime <= normalizedTime) + 1;
        _events.Insert(i, e);
        return this;
    }
}
