namespace Hushblade.Engine;

/// <summary>
/// A state machine of timed states on an object, advanced at the animation step of every frame. Each step adds the frame's time,
/// fires the animation events passed, updates the state's behaviours with the normalised time, then takes the first
/// transition whose conditions hold. The first state added plays first.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly List<AnimationState> _states = [];
    private readonly List<AnimationTransition> _transitions = [];
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedEvents = new(StringComparer.Ordinal);
    private AnimationState? _current;
    private float _time;
    private float _eventsUpTo;

    /// <summary>Playback rate of the whole animator.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance on real time instead of scaled time.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>The states in the order they were added.</summary>
    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>The state playing now (null before the first state exists).</summary>
    public AnimationState? CurrentState => _current ?? (_states.Count > 0 ? _states[0] : null);

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => _time;

    /// <summary>The current state's normalised time: 0 at its start, 1 at the end of its first play-through, past 1 while looping.</summary>
    public float NormalizedTime => CurrentState is { } s ? Normalize(s, _time) : 0f;

    /// <summary>The current state as a state behaviour sees it.</summary>
    public AnimatorStateInfo CurrentStateInfo =>
        CurrentState is { } s ? new AnimatorStateInfo(s.Name, Normalize(s, _time), s.Length, s.Loop) : default;

    /// <summary>Raised after the animator entered a state.</summary>
    public event Action<Animator, AnimationState>? StateEntered;

    /// <summary>Adds a state.</summary>
    public AnimationState AddState(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) is not null) throw new ArgumentException($"The animator already has a state \"{name}\".", nameof(name));
        var s = new AnimationState(name, length, loop);
        _states.Add(s);
        return s;
    }

    /// <summary>The state called <paramref name="name"/>, or null.</summary>
    public AnimationState? FindState(string name)
    {
        // A plain loop: a predicate capturing the name would allocate at every Play, which the AI calls on a state change.
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Adds a transition; its states must exist.</summary>
    public AnimationTransition AddTransition(AnimationTransition transition)
    {
        ArgumentNullException.ThrowIfNull(transition);
        if (FindState(transition.To) is null) throw new ArgumentException($"No state \"{transition.To}\" to go to.", nameof(transition));
        if (transition.From is not null && FindState(transition.From) is null)
            throw new ArgumentException($"No state \"{transition.From}\" to leave.", nameof(transition));
        _transitions.Add(transition);
        return transition;
    }

    /// <summary>Switches to a state now, from its start (leaving and re-entering it when it is the current one).</summary>
    public void Play(string name)
    {
        var s = FindState(name) ?? throw new ArgumentException($"The animator has no state \"{name}\".", nameof(name));
        Enter(s);
    }

    /// <summary>True when the state playing now is called <paramref name="name"/>.</summary>
    public bool IsPlaying(string name) => CurrentState?.Name == name;

    /// <summary>Sets a trigger; the next transition that needs it consumes it.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>A bool parameter (false when never set).</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>A float parameter (0 when never set).</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <inheritdoc/>
    protected internal override void OnCreated() => AnimationSystem.For(Engine).Add(this);

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => AnimationSystem.For(Engine).Remove(this);

    /// <summary>Advances the current state by <paramref name="delta"/> seconds (the animation step calls it with the frame's delta).</summary>
    public void Advance(float delta)
    {
        if (_current is null)
        {
            if (_states.Count == 0) return;
            Enter(_states[0]);
        }
        var state = _current!;
        _time += MathF.Max(0f, delta * Speed * state.Speed);
        var n = Normalize(state, _time);
        FireEvents(state, n);
        if (_current != state) return; // an event switched the state
        var info = new AnimatorStateInfo(state.Name, n, state.Length, state.Loop);
        // The state's lists are walked by index: a foreach over their read-only view allocates an enumerator each frame.
        var behaviours = state.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            try { b.OnStateUpdate(this, info); }
            catch (Exception e) { Engine.Log.Exception(e, $"state behaviour {b.GetType().Name} of {this}"); }
            if (_current != state) return;
        }
        foreach (var t in _transitions)
        {
            if (!Applies(t, state, n)) continue;
            if (t.Trigger is not null) _triggers.Remove(t.Trigger);
            Enter(FindState(t.To)!);
            return;
        }
    }

    private bool Applies(AnimationTransition t, AnimationState state, float n)
    {
        if (t.From is null ? t.To == state.Name : t.From != state.Name) return false;
        if (t.ExitTime is { } exit && n < exit) return false;
        if (t.Trigger is not null && !_triggers.Contains(t.Trigger)) return false;
        if (t.WhenTrue is not null && !GetBool(t.WhenTrue)) return false;
        if (t.WhenFalse is not null && GetBool(t.WhenFalse)) return false;
        return t.Condition is null || t.Condition(this);
    }

    private void Enter(AnimationState next)
    {
        if (_current is { } old)
        {
            var info = new AnimatorStateInfo(old.Name, Normalize(old, _time), old.Length, old.Loop);
            var leaving = old.Behaviours;
            for (var i = 0; i < leaving.Count; i++)
            {
                var b = leaving[i];
                try { b.OnStateExit(this, info); }
                catch (Exception e) { Engine.Log.Exception(e, $"state behaviour {b.GetType().Name} of {this}"); }
            }
        }
        _current = next;
        _time = 0f;
        _eventsUpTo = -1f; // events at 0 fire on the first step
        var enter = new AnimatorStateInfo(next.Name, 0f, next.Length, next.Loop);
        var entering = next.Behaviours;
        for (var i = 0; i < entering.Count; i++)
        {
            var b = entering[i];
            try { b.OnStateEnter(this, enter); }
            catch (Exception e) { Engine.Log.Exception(e, $"state behaviour {b.GetType().Name} of {this}"); }
        }
        StateEntered?.Invoke(this, next);
    }

    private void FireEvents(AnimationState state, float n)
    {
        var events = state.Events;
        if (events.Count == 0) { _eventsUpTo = n; return; }
        var from = _eventsUpTo;
        _eventsUpTo = n;
        // Each play-through k covers [k, k+1); an event at time e fires when k+e lies in (from, n].
        var firstLoop = (int)MathF.Floor(MathF.Max(from, 0f));
        var lastLoop = state.Loop ? (int)MathF.Floor(n) : 0;
        for (var k = firstLoop; k <= lastLoop; k++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var at = k + e.NormalizedTime;
                if (at > from && at <= n)
                {
                    Send(e.Action);
                    if (_current != state) return;
                }
            }
        }
    }

    private void Send(string action)
    {
        if (ActionLookup.Send(SceneObject, action)) return;
        // An event no component answers is a fault of the scene (a name typed wrong, a receiver missing): an error a
        // strict host fails on, once per event name.
        if (_warnedEvents.Add(action))
            Engine.Log.Error($"animation event \"{action}\"", $"no component on {SceneObject.Name} has a parameterless operation of that name");
    }

    private static float Normalize(AnimationState s, float time)
    {
        if (s.Length <= 0f) return 1f;
        var n = time / s.Length;
        return s.Loop ? n : MathF.Min(n, 1f);
    }
}
