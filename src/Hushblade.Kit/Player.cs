using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Kit;

/// <summary>
/// The character the player steers: moves by "Horizontal"/"Vertical" relative to the camera, runs and sneaks while
/// their keys are held (Left Shift and C by default; Right Shift and Ctrl always), attacks with the strike key (Space by
/// default; a gamepad's <see cref="PadBindings"/> too), a left click off the UI or the on-screen button (<see cref="Attack"/>), climbs walls marked
/// <see cref="Climbable"/> by walking into them, and dies when caught. A strike turns toward the nearest living enemy
/// within reach, whichever side it stands on, in the swing's wind-up.
/// </summary>
public class Player : Character
{
    private readonly List<Collider> _overlaps = [];
    private bool _attackRequested;
    private float _attackReadyAt;
    private EnemyAI? _victim;
    private float _strikeTurnRate;
    private float _pushingWall;
    private Collider? _pushedWall;
    private Vector3 _climbFrom, _climbTo;
    private float _climbTime, _climbTop;

    /// <summary>Raised when the player starts climbing a wall.</summary>
    public SceneEvent ClimbIn { get; } = new("ClimbIn");

    /// <summary>Raised when the player is over the wall and on the ground again.</summary>
    public SceneEvent ClimbOut { get; } = new("ClimbOut");

    /// <inheritdoc/>
    public override CharacterKind Kind => CharacterKind.Player;

    /// <summary>Metres a second when walking.</summary>
    public float WalkSpeed { get; set; } = 3.4f;

    /// <summary>Metres a second when running.</summary>
    public float RunSpeed { get; set; } = 5.6f;

    /// <summary>Metres a second when sneaking.</summary>
    public float SneakSpeed { get; set; } = 1.7f;

    /// <summary>How far the blade reaches, from the player's centre.</summary>
    public float AttackReach { get; set; } = 1.8f;

    /// <summary>Seconds the turn toward the victim takes at most: done before the blade lands.</summary>
    public float StrikeTurnSeconds { get; set; } = 0.1f;

    /// <summary>Seconds between attacks.</summary>
    public float AttackCooldown { get; set; } = 0.45f;

    /// <summary>A kill is silent when the player stands at least this many degrees off the victim's facing.</summary>
    public float BehindAngle { get; set; } = 100f;

    /// <summary>How far a fight (a kill seen coming) or running feet can be heard.</summary>
    public float FightNoiseRange { get; set; } = 9f;

    /// <summary>How far running footsteps can be heard.</summary>
    public float RunNoiseRange { get; set; } = 3.5f;

    /// <summary>Seconds a climb over a wall takes.</summary>
    public float ClimbDuration { get; set; } = 0.9f;

    /// <summary>The view whose heading the movement axes follow (none: the world axes).</summary>
    public ThirdPersonCamera? View { get; set; }

    /// <summary>True between climb-in and climb-out.</summary>
    public bool IsClimbing { get; private set; }

    /// <summary>True while the sneak key is held.</summary>
    public bool IsSneaking { get; private set; }

    /// <summary>True while the run key is held and the player moves.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Sneaking keeps the chest low enough to hide behind crates and low walls.</summary>
    public override Vector3 Chest => Transform.Position + new Vector3(0f, IsSneaking ? 0.75f : 1.2f, 0f);

    /// <summary>Kills made, in order.</summary>
    public List<EnemyAI> Kills { get; } = [];

    /// <summary>
    /// Whether a blow at this victim ends the level (its last target): such a blow plays the <see cref="KitStates.Finisher"/>
    /// state instead of the plain attack. Set by the scene; none: never.
    /// </summary>
    public Func<EnemyAI, bool>? IsFinishingBlow { get; set; }

    /// <summary>Raised at each strike's moment of impact: with the victim it killed, or null for a miss.</summary>
    public event Action<EnemyAI?>? Struck;

    /// <summary>True while a swing (attack or finisher) plays.</summary>
    public bool IsSwinging => Animator.IsPlaying(KitStates.Attack) || Animator.IsPlaying(KitStates.Finisher);

    /// <summary>The on-screen attack button's action: attack at the next frame.</summary>
    public void Attack() => _attackRequested = true;

    /// <summary>Called by the swing states' "Strike" event: the blow lands on the chosen victim if still in reach.</summary>
    public void Strike()
    {
        var victim = _victim;
        _victim = null;
        if (IsDead) return;
        if (victim is null || victim.IsDead || !victim.SceneObject.ActiveInHierarchy
            || Vector3.Distance(Flat(victim.Position), Flat(Position)) > AttackReach * 1.35f)
        {
            Struck?.Invoke(null);
            return;
        }
        var toMe = Flat(Position - victim.Position);
        var silent = toMe.LengthSquared() > 1e-6f && Mathx.AngleBetween(victim.Facing, toMe) >= BehindAngle;
        Kills.Add(victim);
        victim.Kill(this);
        if (!silent) EnemyAI.RaiseNoise(Engine, victim.Position, FightNoiseRange, victim);
        Struck?.Invoke(victim);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (IsDead) return;
        var dt = Engine.Clock.FrameDelta;
        if (IsClimbing)
        {
            ContinueClimb(dt);
            return;
        }
        var input = Hushblade.Engine.Input.For(Engine);
        // What is on top (a panel, an advert) owns the keys, clicks and sticks: the player stands and does not swing.
        var blocked = InputBlocked(Engine);
        if (blocked) _attackRequested = false;
        var h = blocked ? 0f : input.GetAxis(InputAxes.Horizontal);
        var v = blocked ? 0f : input.GetAxis(InputAxes.Vertical);
        var forward = View?.FlatForward ?? Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var wish = (right * h) + (forward * v);
        if (wish.LengthSquared() > 1f) wish = Vector3.Normalize(wish);
        // Ctrl always sneaks and Right Shift always runs, beside the keys the player chose.
        IsSneaking = !blocked && (input.GetAction(BoundAction.Sneak) || input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl));
        var moving = wish.LengthSquared() > 1e-4f;
        IsRunning = moving && !IsSneaking && (input.GetAction(BoundAction.Run) || input.GetKey(KeyCode.RightShift));
        var speed = IsSneaking ? SneakSpeed : IsRunning ? RunSpeed : WalkSpeed;

        var attacking = IsSwinging;
        // The finishing blow is seen standing: no walking out of it.
        if (Animator.IsPlaying(KitStates.Finisher)) { wish = Vector3.Zero; moving = false; }
        // Until the blade lands the swing turns toward its victim, whatever way the player walks meanwhile.
        var turningToVictim = attacking && _victim is { IsDead: false };
        if (turningToVictim) TurnTowards(_victim!.Position - Position, dt, _strikeTurnRate);
        if (moving)
        {
            if (!turningToVictim) TurnTowards(wish, dt);
            var result = Move(wish * speed * dt * (attacking ? 0.4f : 1f));
            if (TryStartClimb(result, wish, dt)) return;
            if (IsRunning) EnemyAI.RaiseNoise(Engine, Position, RunNoiseRange, null);
        }
        else _pushingWall = 0f;

        var wantsAttack = !blocked
            && (_attackRequested || input.GetActionDown(BoundAction.Strike) || (input.GetMouseButtonDown(0) && !PointerOnUi()));
        _attackRequested = false;
        if (wantsAttack && Engine.Clock.Time >= _attackReadyAt)
        {
            _attackReadyAt = Engine.Clock.Time + AttackCooldown;
            _victim = FindVictim();
            if (_victim is not null)
            {
                // A short, visible turn: quick enough to end before the blade lands, never slower than a walk's turn.
                var angle = Mathx.AngleBetween(Facing, Flat(_victim.Position - Position));
                _strikeTurnRate = MathF.Max(TurnSpeed, angle / MathF.Max(0.01f, StrikeTurnSeconds));
            }
            Animator.Play(_victim is not null && IsFinishingBlow?.Invoke(_victim) == true ? KitStates.Finisher : KitStates.Attack);
            return;
        }
        if (attacking) return;
        PlayLoop(!moving ? KitStates.Idle : IsSneaking ? KitStates.Sneak : IsRunning ? KitStates.Run : KitStates.Walk);
    }

    /// <summary>
    /// The nearest living enemy or target within reach, on any side of the player: the blade reaches to the edge of
    /// its body (one standing beside the player across a corner is in reach).
    /// </summary>
    public EnemyAI? FindVictim()
    {
        EnemyAI? best = null;
        var bestDistance = float.MaxValue;
        foreach (var e in Engine.FindAll<EnemyAI>())
        {
            if (e.IsDead) continue;
            var d = Flat(e.Position - Position).Length();
            if (BeyondReach(e) > 0f || d >= bestDistance) continue;
            best = e;
            bestDistance = d;
        }
        return best;
    }

    /// <summary>How many metres <paramref name="enemy"/>'s body stands beyond the blade's reach (0 or less: in reach).</summary>
    public float BeyondReach(EnemyAI enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        return Flat(enemy.Position - Position).Length() - enemy.Body.Radius - AttackReach;
    }

    /// <summary>
    /// The living enemy nearest beyond reach but within <paramref name="metres"/> more of it, or null: whom a strike
    /// that hit nothing fell short of.
    /// </summary>
    public EnemyAI? JustOutOfReach(float metres)
    {
        EnemyAI? nearest = null;
        var nearestBeyond = float.MaxValue;
        foreach (var e in Engine.FindAll<EnemyAI>())
        {
            if (e.IsDead || !e.SceneObject.ActiveInHierarchy) continue;
            var beyond = BeyondReach(e);
            if (beyond <= 0f || beyond > metres || beyond >= nearestBeyond) continue;
            nearest = e;
            nearestBeyond = beyond;
        }
        return nearest;
    }

    private bool TryStartClimb(MoveResult result, Vector3 wish, float dt)
    {
        var wall = result.Hit;
        if (wall is null || wall.GetComponent<Climbable>() is not { } climbable || wall is not BoxCollider box
            || Vector3.Dot(wish, -result.HitNormal) < 0.6f)
        {
            _pushingWall = 0f;
            _pushedWall = null;
            return false;
        }
        if (_pushedWall != wall) { _pushedWall = wall; _pushingWall = 0f; }
        _pushingWall += dt;
        if (_pushingWall < 0.12f) return false;
        // Across the wall along the face's normal, to where the body fits again.
        var n = -result.HitNormal;
        var (_, half, r, f) = box.Frame();
        var n2 = new Vector2(n.X, n.Z);
        var thickness = 2f * ((half.X * MathF.Abs(Vector2.Dot(r, n2))) + (half.Z * MathF.Abs(Vector2.Dot(f, n2))));
        // Land straight across, within the wall's width so the body clears the walls at either end.
        var (centre, _, _, _) = box.Frame();
        var side = new Vector3(-n.Z, 0f, n.X);
        var width = 2f * ((half.X * MathF.Abs(Vector2.Dot(r, new Vector2(side.X, side.Z))))
            + (half.Z * MathF.Abs(Vector2.Dot(f, new Vector2(side.X, side.Z)))));
        var lateral = Math.Clamp(Vector3.Dot(Position - centre, side), -(width * 0.5f) + Body.Radius + 0.05f,
            (width * 0.5f) - Body.Radius - 0.05f);
        var across = Vector3.Dot(centre - Position, n) + (thickness * 0.5f) + Body.Radius + 0.1f;
        var landing = Position + (n * across) + (side * (lateral - Vector3.Dot(Position - centre, side)));
        landing.Y = Position.Y;
        World().OverlapCircle(landing + new Vector3(0, 0.05f, 0), Body.Radius, Body.Height - 0.1f, _overlaps);
        if (_overlaps.Exists(c => c != Body)) return false;
        _pushingWall = 0f;
        IsClimbing = true;
        Body.Enabled = false;
        _climbFrom = Position;
        _climbTo = landing;
        _climbTop = climbable.Height;
        _climbTime = 0f;
        TurnTowards(n, 1f);
        Animator.Play(KitStates.Climb);
        ClimbIn.Raise();
        return true;
    }

    private void ContinueClimb(float dt)
    {
        _climbTime += dt;
        var t = ClimbDuration <= 0f ? 1f : Math.Clamp(_climbTime / ClimbDuration, 0f, 1f);
        var p = Mathx.Lerp(_climbFrom, _climbTo, Mathx.SmoothStep(0f, 1f, t));
        p.Y = _climbFrom.Y + (MathF.Sin(t * MathF.PI) * (_climbTop + 0.1f));
        Transform.Position = p;
        if (t < 1f) return;
        Transform.Position = _climbTo;
        IsClimbing = false;
        Body.Enabled = true;
        Animator.Play(KitStates.Idle);
        ClimbOut.Raise();
    }

    /// <inheritdoc/>
    protected override void OnDying()
    {
        if (IsClimbing)
        {
            IsClimbing = false;
            Transform.Position = _climbFrom with { Y = _climbFrom.Y };
            ClimbOut.Raise();
        }
        _victim = null;
    }

    /// <inheritdoc/>
    protected override void OnRevived()
    {
        // A swing asked for before the catch does not fire on the way back.
        _attackRequested = false;
        _victim = null;
        _pushingWall = 0f;
        _pushedWall = null;
    }

    // A click that lands on a widget or an overlay (the HUD's buttons, the stick, an advert) is the UI's, not a swing.
    private bool PointerOnUi() => Engine.Services.Find<UiSystem>() is { PointerCaptured: true };

    /// <summary>True while a panel or an advert on top owns the input, so the level under it reads none.</summary>
    public static bool InputBlocked(Hushblade.Engine.GameEngine engine) =>
        engine?.Services.Find<UiSystem>() is { GameInputBlocked: true };

    private PhysicsWorld World() => Hushblade.Engine.Physics.For(Engine);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
