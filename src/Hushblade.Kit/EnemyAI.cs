using System.Numerics;
using Hushblade.Engine;

namespace Hushblade.Kit;

/// <summary>
/// A guard, or a target when <see cref="IsTarget"/> is set. Every frame it runs one AI update: it looks for the player
/// (a sight cone of <see cref="SightRange"/> and <see cref="SightAngle"/>, with line of sight through walls), then runs
/// its target-handling step <see cref="HandleTarget"/>, which a subclass extends at its start. It knows the player's
/// position while it saw the player within <see cref="LoseSightTime"/>; while knowing, a guard chases and catches the
/// player. A sight does not tell it at once: it fills <see cref="Suspicion"/>, faster the nearer the player and slower
/// when the player sneaks, and only a full meter makes it know; out of sight the meter drains. A target that comes to
/// know the player raises the alarm: the guards within <see cref="AlarmRange"/> know where the player is too. Fights
/// within <see cref="HearingRange"/> bring it to look.
/// </summary>
public class EnemyAI : Character
{
    private int _waypoint;
    private float _waitUntil;
    private float _lastSeen = float.NegativeInfinity;
    private bool _everSeen;
    private Vector3 _lookAt;
    private float _lookAroundUntil;
    private Vector3 _home;
    private Quaternion _homeRotation;
    private readonly List<(int Column, int Row)> _route = [];
    private int _routeNext;
    private (int, int) _routeGoal;
    private float _routeAt;
    private Vector3 _glimpse;
    private EnemyAI? _alarmedBy;
    private float _blindUntil = float.NegativeInfinity;
    private float _inReach;

    /// <inheritdoc/>
    public override CharacterKind Kind => IsTarget ? CharacterKind.Target : CharacterKind.Enemy;

    /// <summary>A target of the level: distinct look, does not chase.</summary>
    public bool IsTarget { get; set; }

    /// <summary>The patrol route's points, walked in order and round again; empty: stand at the post.</summary>
    public List<Vector3> PatrolRoute { get; } = [];

    /// <summary>Seconds spent at each route point.</summary>
    public float WaitAtPoint { get; set; } = 1.2f;

    /// <summary>Metres a second on patrol.</summary>
    public float PatrolSpeed { get; set; } = 1.6f;

    /// <summary>Metres a second when chasing.</summary>
    public float ChaseSpeed { get; set; } = 4.2f;

    /// <summary>How far the enemy sees.</summary>
    public float SightRange { get; set; } = 8f;

    /// <summary>The full angle of the sight cone, in degrees.</summary>
    public float SightAngle { get; set; } = 80f;

    /// <summary>Seconds after the last sight of the player during which the enemy still knows the player's position.</summary>
    public float LoseSightTime { get; set; } = 3f;

    /// <summary>How far the enemy hears a fight.</summary>
    public float HearingRange { get; set; } = 9f;

    /// <summary>How near a chasing guard must come to catch the player.</summary>
    public float CatchDistance { get; set; } = 1.1f;

    /// <summary>Seconds a guard must hold the player in reach and in sight before the catch (0: at once).</summary>
    public float CatchDelay { get; set; }

    /// <summary>Height of the eyes above the feet.</summary>
    public float EyeHeight { get; set; } = 1.5f;

    /// <summary>Seconds of sight that fill the suspicion meter with the player walking at the far end of the cone.</summary>
    public float SuspicionTime { get; set; } = 1.6f;

    /// <summary>How many times faster the meter fills with the player right in front than at the far end of the cone.</summary>
    public float NearSuspicionFactor { get; set; } = 3.5f;

    /// <summary>The fill rate's factor while the player sneaks.</summary>
    public float SneakSuspicionFactor { get; set; } = 0.45f;

    /// <summary>The fill rate's factor while the player runs.</summary>
    public float RunSuspicionFactor { get; set; } = 1.5f;

    /// <summary>Suspicion lost per second while the player is out of sight (and not known).</summary>
    public float SuspicionDrain { get; set; } = 0.4f;

    /// <summary>How far a target's alarm reaches the guards.</summary>
    public float AlarmRange { get; set; } = 16f;

    /// <summary>Whether the enemy can see at all (the autopilot switches it off).</summary>
    public bool SightEnabled { get; set; } = true;

    /// <summary>The level's walkable cells: with them a chase or a search goes round walls instead of into them.</summary>
    public NavGrid? Grid { get; set; }

    /// <summary>The player it looks for (found by tag on start when not set).</summary>
    public Player? Player { get; set; }

    /// <summary>What the enemy is doing now.</summary>
    public EnemyMode Mode { get; private set; }

    /// <summary>True while it saw the player within <see cref="LoseSightTime"/>.</summary>
    public bool KnowsPlayerPosition => _everSeen && Engine.Clock.Time - _lastSeen <= LoseSightTime;

    /// <summary>0 (calm) to 1 (knows the player): how close this enemy is to making the player out.</summary>
    public float Suspicion { get; private set; }

    /// <summary>Whether the player was in sight at the last AI update.</summary>
    public bool SeesPlayer { get; private set; }

    /// <summary>Where the player was last seen.</summary>
    public Vector3 LastKnownPlayerPosition { get; private set; }

    /// <summary>
    /// The target whose alarm told this enemy where the player is, while it knows it from that alarm; null while it
    /// knows from its own sight, or does not know.
    /// </summary>
    public EnemyAI? AlarmedBy => KnowsPlayerPosition ? _alarmedBy : null;

    /// <summary>True once this enemy has known where the player was, at any time of the level.</summary>
    public bool HasKnownPlayer => _everSeen;

    /// <summary>The world position of the eyes.</summary>
    public Vector3 Eye => Position + new Vector3(0f, EyeHeight, 0f);

    /// <summary>AI updates run so far.</summary>
    public long Updates { get; private set; }

    /// <summary>Tells every living enemy within <paramref name="range"/> of <paramref name="at"/> that it heard a fight there.</summary>
    public static void RaiseNoise(Hushblade.Engine.GameEngine engine, Vector3 at, float range, EnemyAI? source)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var e in engine.FindAll<EnemyAI>())
        {
            if (e == source || e.IsDead) continue;
            var d = Vector3.Distance(e.Position, at);
            if (d <= range && d <= e.HearingRange) e.Hear(at);
        }
    }

    /// <summary>Tells the enemy where the player is, as if it had seen the player itself: the alarm of target <paramref name="by"/>.</summary>
    public void Alert(Vector3 playerPosition, EnemyAI? by = null)
    {
        if (IsDead) return;
        Know(playerPosition, by);
    }

    /// <summary>A noise at <paramref name="at"/>: the enemy goes to look unless it already knows where the player is.</summary>
    public void Hear(Vector3 at)
    {
        if (IsDead || KnowsPlayerPosition) return;
        _lookAt = at;
        _lookAroundUntil = float.PositiveInfinity;
        Mode = EnemyMode.Investigate;
    }

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        Player ??= SceneObject.FindWithTag(KitTags.Player)?.GetComponent<Player>();
        _home = Position;
        _homeRotation = Transform.Rotation;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (IsDead) return;
        Updates++;
        Look();
        HandleTarget();
    }

    /// <summary>
    /// The target-handling step of every AI update, after looking: chase and catch while knowing the player's position,
    /// otherwise investigate or patrol. Subclasses extend it at its start and then call this.
    /// </summary>
    protected virtual void HandleTarget()
    {
        var dt = Engine.Clock.FrameDelta;
        if (KnowsPlayerPosition && Player is { IsDead: false } player)
        {
            if (IsTarget)
            {
                Mode = EnemyMode.Watch;
                TurnTowards(player.Position - Position, dt);
                PlayLoop(KitStates.Idle);
                return;
            }
            Mode = EnemyMode.Chase;
            var goal = SeesPlayer ? player.Position : LastKnownPlayerPosition;
            var to = Flat(goal - Position);
            if (SeesPlayer && to.Length() <= CatchDistance)
            {
                TurnTowards(to, 1f);
                _inReach += dt;
                // A spared player (the level is won) is watched, not caught.
                if (_inReach < CatchDelay || player.Spared)
                {
                    PlayLoop(KitStates.Idle);
                    return;
                }
                Animator.Play(KitStates.Attack);
                player.Kill(this);
                return;
            }
            _inReach = 0f;
            Walk(Route(goal), ChaseSpeed, dt, KitStates.Run);
            return;
        }
        _inReach = 0f;
        if (SeesPlayer && Suspicion > 0f && Player is { IsDead: false } seen)
        {
            // Not sure yet: it stops and turns to make out what it saw.
            TurnTowards(seen.Position - Position, dt * 0.35f);
            PlayLoop(KitStates.Idle);
            return;
        }
        if (Mode is EnemyMode.Chase or EnemyMode.Watch)
        {
            // Lost the player: look where they were last seen.
            _lookAt = LastKnownPlayerPosition;
            _lookAroundUntil = float.PositiveInfinity;
            Mode = EnemyMode.Investigate;
        }
        if (Mode == EnemyMode.Investigate)
        {
            Investigate(dt);
            return;
        }
        Mode = EnemyMode.Patrol;
        Patrol(dt);
    }

    private void Investigate(float dt)
    {
        var to = Flat(_lookAt - Position);
        if (float.IsPositiveInfinity(_lookAroundUntil))
        {
            if (to.Length() > 0.8f && !IsTarget)
            {
                var moved = Walk(Route(_lookAt), PatrolSpeed * 1.7f, dt, KitStates.Walk);
                if (moved.Moved.LengthSquared() > 1e-8f || !moved.Blocked) return;
            }
            _lookAroundUntil = Engine.Clock.Time + 2.5f;
        }
        if (Engine.Clock.Time < _lookAroundUntil)
        {
            Transform.Rotate(new Vector3(0f, 90f * dt, 0f));
            PlayLoop(KitStates.Idle);
            return;
        }
        Mode = EnemyMode.Patrol;
        _waitUntil = 0f;
    }

    private void Patrol(float dt)
    {
        if (PatrolRoute.Count == 0)
        {
            var back = Flat(_home - Position);
            if (back.Length() > 0.3f)
            {
                Walk(Route(_home), PatrolSpeed, dt, KitStates.Walk);
                return;
            }
            Transform.Rotation = Rotations.Slerp(Transform.Rotation, _homeRotation, MathF.Min(1f, 4f * dt));
            PlayLoop(KitStates.Idle);
            return;
        }
        if (Engine.Clock.Time < _waitUntil)
        {
            PlayLoop(KitStates.Idle);
            return;
        }
        var target = PatrolRoute[_waypoint % PatrolRoute.Count];
        var to = Flat(target - Position);
        if (to.Length() < 0.15f)
        {
            _waypoint = (_waypoint + 1) % PatrolRoute.Count;
            _waitUntil = Engine.Clock.Time + WaitAtPoint;
            PlayLoop(KitStates.Idle);
            return;
        }
        Walk(Route(target), PatrolSpeed, dt, KitStates.Walk);
    }

    // The flat offset to steer by toward a goal: along the grid's path when there is one, else straight.
    private Vector3 Route(Vector3 goal)
    {
        var straight = Flat(goal - Position);
        if (Grid is not { } grid) return straight;
        var now = Engine.Clock.Time;
        var goalCell = grid.NearestWalkable(goal);
        var here = grid.NearestWalkable(Position);
        if (goalCell == here) return straight;
        if (goalCell != _routeGoal || now >= _routeAt || _routeNext >= _route.Count)
        {
            _routeGoal = goalCell;
            _routeAt = now + 0.5f;
            grid.FindPath(here, goalCell, _route, climb: false);
            _routeNext = 1;
        }
        while (_routeNext < _route.Count - 1
            && Flat(grid.CellCentre(_route[_routeNext].Column, _route[_routeNext].Row) - Position).Length() < grid.CellSize * 0.3f)
            _routeNext++;
        if (_route.Count < 2 || _routeNext >= _route.Count - 1) return straight;
        var next = _route[_routeNext];
        return Flat(grid.CellCentre(next.Column, next.Row) - Position);
    }

    private MoveResult Walk(Vector3 to, float speed, float dt, string state)
    {
        var d = to.Length();
        if (d < 1e-4f) return default;
        var dir = to / d;
        TurnTowards(dir, dt);
        PlayLoop(state);
        return Move(dir * MathF.Min(speed * dt, d));
    }

    /// <summary>True when the player stands inside the sight cone with nothing solid in between.</summary>
    public bool CanSee(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (player.IsDead || !player.SceneObject.ActiveInHierarchy) return false;
        var to = player.Chest - Eye;
        var distance = to.Length();
        if (distance > SightRange) return false;
        var flat = Flat(to);
        if (flat.LengthSquared() > 1e-6f && Mathx.AngleBetween(Facing, flat) > SightAngle * 0.5f) return false;
        if (!Hushblade.Engine.Physics.Raycast(Eye, to, out var hit, distance, Body)) return true;
        return hit.Collider == player.Body;
    }

    private void Look()
    {
        var dt = Engine.Clock.FrameDelta;
        var knew = KnowsPlayerPosition;
        SeesPlayer = SightEnabled && Engine.Clock.Time >= _blindUntil && Player is not null && CanSee(Player);
        if (!SeesPlayer)
        {
            if (knew) return;
            if (Suspicion >= 0.5f && Mode is EnemyMode.Patrol) Hear(_glimpse); // "what was that?"
            Suspicion = MathF.Max(0f, Suspicion - (SuspicionDrain * dt));
            return;
        }
        var player = Player!;
        _glimpse = player.Position;
        if (!knew)
        {
            Suspicion = MathF.Min(1f, Suspicion + (SuspicionRate(player) * dt));
            if (Suspicion < 1f) return;
        }
        Know(player.Position, null);
        if (!knew && IsTarget) RaiseAlarm(player.Position);
    }

    /// <summary>Meter per second while the player is in sight: by distance in the cone and by the player's gait.</summary>
    public float SuspicionRate(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var far = SightRange <= 0f ? 1f : Math.Clamp(Flat(player.Position - Position).Length() / SightRange, 0f, 1f);
        var rate = Mathx.Lerp(NearSuspicionFactor, 1f, far) / MathF.Max(0.01f, SuspicionTime);
        if (player.IsSneaking) rate *= SneakSuspicionFactor;
        else if (player.IsRunning) rate *= RunSuspicionFactor;
        return rate;
    }

    // What first told it stays the reason for as long as it goes on knowing.
    private void Know(Vector3 playerPosition, EnemyAI? alarmedBy)
    {
        if (!KnowsPlayerPosition) _alarmedBy = alarmedBy;
        Suspicion = 1f;
        _everSeen = true;
        _lastSeen = Engine.Clock.Time;
        LastKnownPlayerPosition = playerPosition;
    }

    private void RaiseAlarm(Vector3 playerPosition)
    {
        foreach (var e in Engine.FindAll<EnemyAI>())
        {
            if (e == this || e.IsTarget || e.IsDead) continue;
            if (Vector3.Distance(e.Position, Position) <= AlarmRange) e.Alert(playerPosition, this);
        }
    }

    /// <summary>
    /// Calms the enemy down and puts it back at its post, as at the level's start: no suspicion, no knowledge of the
    /// player or of an alarm, nothing being looked into, and its patrol from the first point. For
    /// <paramref name="headStart"/> seconds of game time it does not see the player, who can slip out of its cone.
    /// Whether it ever knew the player (<see cref="HasKnownPlayer"/>) stays, as the level's history.
    /// </summary>
    public void StandDown(float headStart = 0f)
    {
        if (IsDead) return;
        _blindUntil = Engine.Clock.Time + MathF.Max(0f, headStart);
        Suspicion = 0f;
        SeesPlayer = false;
        _lastSeen = float.NegativeInfinity;
        _alarmedBy = null;
        _inReach = 0f;
        _lookAroundUntil = 0f;
        _waypoint = 0;
        _waitUntil = 0f;
        _route.Clear();
        _routeNext = 0;
        _routeAt = 0f;
        Mode = EnemyMode.Patrol;
        // Before its first frame the post is where it stands.
        if (Stage == LifeStage.Started)
        {
            Transform.Position = _home;
            Transform.Rotation = _homeRotation;
        }
        PlayLoop(KitStates.Idle);
    }

    /// <inheritdoc/>
    protected override void OnDying() => Mode = EnemyMode.Dead;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
