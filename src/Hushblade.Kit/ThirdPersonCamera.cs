using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Kit;

/// <summary>
/// Follows a target from behind and above, after every frame. The view leads a little the way the target moves, keeps
/// the target inside a safe middle box (clear of the HUD's corners) and, within that, shows as little outside
/// <see cref="Bounds"/> as it can. Right-drag orbits and tilts (<see cref="OrbitSpeed"/> degrees per pixel), the wheel zooms
/// between <see cref="NearDistance"/> and <see cref="FarDistance"/>, a gamepad's right stick and Q / E turn it too. At
/// the start it can show <see cref="Landmarks"/> first (<see cref="ShowAtStart"/>) and then settle on the target. When a
/// wall stands between the camera and the target, the view tips steeper until the target shows over it (looking at the
/// target itself when the framing's view cannot clear it, and coming closer if even looking straight down does not).
/// </summary>
public sealed class ThirdPersonCamera : Behaviour
{
    /// <summary>What the camera follows.</summary>
    public Transform? Target { get; set; }

    /// <summary>Distance from the target's focus point.</summary>
    public float Distance { get; set; } = 20f;

    /// <summary>Degrees the camera looks down.</summary>
    public float Pitch { get; set; } = 68f;

    /// <summary>Degrees of the camera's heading (0 looks along +Z).</summary>
    public float Yaw { get; set; }

    /// <summary>Degrees of orbit (and of tilt) per pixel of right-drag.</summary>
    public float OrbitSpeed { get; set; } = 0.3f;

    /// <summary>Degrees a second of orbit and tilt at full deflection of the gamepad's right stick.</summary>
    public float StickOrbitSpeed { get; set; } = 120f;

    /// <summary>The flattest tilt the player can choose, in degrees below the horizon.</summary>
    public float MinPitch { get; set; } = 40f;

    /// <summary>The steepest tilt the player can choose.</summary>
    public float MaxUserPitch { get; set; } = 82f;

    /// <summary>The nearest the wheel zooms in.</summary>
    public float NearDistance { get; set; } = 12f;

    /// <summary>The farthest the wheel zooms out.</summary>
    public float FarDistance { get; set; } = 36f;

    /// <summary>Share of the distance one wheel notch zooms.</summary>
    public float ZoomPerNotch { get; set; } = 0.1f;

    /// <summary>Seconds of the target's motion the view leads by.</summary>
    public float LeadSeconds { get; set; } = 0.6f;

    /// <summary>The farthest the view leads, in metres.</summary>
    public float MaxLead { get; set; } = 3f;

    /// <summary>The ground rectangle worth showing (min X, min Z, max X, max Z); none: no limit.</summary>
    public Vector4? Bounds { get; set; }

    /// <summary>Where the target must stay on screen, as fractions of the view (left, top, right, bottom).</summary>
    public Vector4 SafeArea { get; set; } = new(0.26f, 0.24f, 0.74f, 0.72f);

    /// <summary>Points worth a look at the start (the level's targets); only the active ones are shown.</summary>
    public List<Transform> Landmarks { get; } = [];

    /// <summary>Where the start overview keeps the player and the landmarks, as fractions of the view.</summary>
    public Vector4 OverviewArea { get; set; } = new(0.07f, 0.06f, 0.93f, 0.9f);

    /// <summary>The farthest the start overview stands back (a large level's targets are far apart).</summary>
    public float OverviewFarthest { get; set; } = 90f;

    // Share of the view a landmark keeps from a HUD element in the start overview (its body stands above its feet).
    private const float Clearance = 0.04f;

    /// <summary>Parts of the screen (the HUD's chips and buttons) the start overview keeps the target and the landmarks out of.</summary>
    public List<AnchoredRect> KeepClear { get; } = [];

    /// <summary>Seconds of game time the start overview holds before it settles on the target.</summary>
    public float OverviewSeconds { get; set; } = 1.6f;

    /// <summary>Seconds of game time from the overview to the follow view.</summary>
    public float SettleSeconds { get; set; } = 1.1f;

    /// <summary>True while the start overview (or its settling) is shown.</summary>
    public bool InOverview => _overview is not null;

    /// <summary>True once the view follows the target: no start overview is asked for, shown or settling.</summary>
    public bool Following => !_overviewPending && _overview is null;

    /// <summary>Degrees a second of orbit while Q or E is held.</summary>
    public float KeyOrbitSpeed { get; set; } = 90f;

    /// <summary>How quickly the camera catches up (1/s); 0 snaps.</summary>
    public float Sharpness { get; set; } = 10f;

    /// <summary>Height of the focus point above the target.</summary>
    public float FocusHeight { get; set; } = 1f;

    // Heights on the target that must stay in view: its lower legs and its chest.
    private static readonly float[] SightHeights = [0.35f, 1.2f];
    private const float LiftStep = 3f;
    private float _lift;
    private float _distance = float.NaN;
    private Vector3 _lead;
    private Vector3 _lastTarget = new(float.NaN);
    private (Vector3 Position, Quaternion Rotation)? _overview;
    private float _overviewTime;
    private bool _overviewPending;
    private Vector3 _follow;
    private Quaternion _followRotation = Quaternion.Identity;
    // The follow view's ground corners, refilled every frame.
    private readonly Vector3[] _footprint = new Vector3[4];

    /// <summary>Whether the view steepens (or comes closer) so that walls do not hide the target.</summary>
    public bool AvoidWalls { get; set; } = true;

    /// <summary>The steepest the view tips to look over a wall, in degrees.</summary>
    public float MaxPitch { get; set; } = 86f;

    /// <summary>
    /// The nearest the camera comes in front of what blocks even its steepest view; a blocker nearer the target than
    /// this is looked past instead.
    /// </summary>
    public float NearestPulledDistance { get; set; } = 3f;

    /// <summary>Degrees the view is tipped steeper than <see cref="Pitch"/> this moment to keep the target in sight.</summary>
    public float WallLift => _lift;

    /// <summary>How far the camera stands from the focus this moment (below <see cref="Distance"/> when pulled in).</summary>
    public float CurrentDistance => _distance;

    /// <summary>The flat forward direction of the view, which the player's "Vertical" axis follows.</summary>
    public Vector3 FlatForward => new(MathF.Sin(Yaw * MathF.PI / 180f), 0f, MathF.Cos(Yaw * MathF.PI / 180f));

    /// <summary>Places the camera at once (after a level is built).</summary>
    public void Snap() => Place(1f, 0f);

    /// <summary>At the next frame, frame the active <see cref="Landmarks"/> with the target, hold, then settle on it.</summary>
    public void ShowAtStart() => _overviewPending = true;

    /// <inheritdoc/>
    protected override void OnStarted() => Snap();

    /// <inheritdoc/>
    protected override void OnAfterFrame()
    {
        var input = Hushblade.Engine.Input.For(Engine);
        var dt = Engine.Clock.UnscaledDeltaTime;
        // A panel or an advert on top owns the pointer, the wheel and the sticks.
        if (!Player.InputBlocked(Engine)) Steer(input, dt);
        Yaw = Rotations.Wrap(Yaw);
        var blend = Sharpness <= 0f ? 1f : 1f - MathF.Exp(-Sharpness * dt);
        Place(blend, Engine.Clock.FrameDelta);
        if (_overviewPending) BeginOverview();
        if (_overview is not null) Overview(Engine.Clock.FrameDelta, input);
    }

    private void Steer(InputState input, float dt)
    {
        if (input.GetMouseButton(1))
        {
            Yaw += input.MouseDelta.X * OrbitSpeed;
            Pitch = Math.Clamp(Pitch + (input.MouseDelta.Y * OrbitSpeed), MinPitch, MaxUserPitch);
        }
        var stick = input.GamepadRightStick;
        Yaw += stick.X * StickOrbitSpeed * dt;
        Pitch = Math.Clamp(Pitch - (stick.Y * StickOrbitSpeed * 0.5f * dt), MinPitch, MaxUserPitch);
        if (input.GetKey(KeyCode.Q)) Yaw -= KeyOrbitSpeed * dt;
        if (input.GetKey(KeyCode.E)) Yaw += KeyOrbitSpeed * dt;
        if (input.ScrollDelta != 0f)
            Distance = Math.Clamp(Distance * MathF.Pow(1f - ZoomPerNotch, input.ScrollDelta), NearDistance, FarDistance);
    }

    private void Place(float blend, float dt)
    {
        if (Target is null) return;
        var focus = Frame(Target.Position, dt) + new Vector3(0f, FocusHeight, 0f);
        var (lift, distance, clear) = AvoidWalls ? ClearView(focus) : (0f, Distance, true);
        if (!clear)
        {
            // The framing moves the view off the target, and from there a wall beside it can hide it at any tilt:
            // the view then looks at the target itself.
            var own = Target.Position + new Vector3(0f, FocusHeight, 0f);
            var (ownLift, ownDistance, ownClear) = ClearView(own);
            if (ownClear) (focus, lift, distance) = (own, ownLift, ownDistance);
        }
        _lift = Mathx.Lerp(_lift, lift, blend);
        _distance = float.IsNaN(_distance) ? distance : Mathx.Lerp(_distance, distance, blend);
        var rotation = Rotations.Euler(Math.Clamp(Pitch + _lift, -89f, 89f), Yaw, 0f);
        var want = focus - (Vector3.Transform(Vector3.UnitZ, rotation) * _distance);
        // During the start overview the follow pose is kept aside and the overview eases into it.
        var from = _overview is null ? Transform.Position : _follow;
        _follow = Mathx.Lerp(from, want, blend);
        _followRotation = rotation;
        if (_overview is not null) return;
        Transform.Position = _follow;
        Transform.Rotation = rotation;
    }

    // Where the view looks on the ground: ahead of the target by its motion, then moved so the view shows the least
    // outside the bounds, but never so far that the target leaves the safe middle of the screen.
    private Vector3 Frame(Vector3 target, float dt)
    {
        if (dt > 0f && !float.IsNaN(_lastTarget.X))
        {
            var v = (target - _lastTarget) / dt;
            v.Y = 0f;
            var want = v * LeadSeconds;
            if (want.Length() > MaxLead) want = Vector3.Normalize(want) * MaxLead;
            _lead = Mathx.Lerp(_lead, want, 1f - MathF.Exp(-3f * dt));
        }
        _lastTarget = target;
        var focus = target + _lead;
        var view = GetComponent<Camera>();
        if (Bounds is not { } b || view is null) return focus;
        var rotation = Rotations.Euler(Math.Clamp(Pitch, -89f, 89f), Yaw, 0f);
        ViewFraming.Footprint(focus, rotation, Distance, view.FieldOfView, view.Aspect, focus.Y, _footprint);
        focus += ViewFraming.IntoBounds(_footprint, b);
        // Back toward the target until it sits inside the safe box.
        for (var i = 0; i < 8 && !ViewFraming.Inside(target, focus, rotation, Distance, view, SafeArea); i++)
            focus = Mathx.Lerp(focus, target, 0.25f);
        return focus;
    }

    private void BeginOverview()
    {
        _overviewPending = false;
        var view = GetComponent<Camera>();
        if (Target is null || view is null) return;
        var points = new List<Vector3> { Target.Position };
        foreach (var t in Landmarks)
            if (t.SceneObject.ActiveInHierarchy) points.Add(t.Position);
        if (points.Count < 2) return;
        var (centre, distance, rotation) = OverviewFraming(points, view);
        var at = centre + new Vector3(0f, FocusHeight, 0f) - (Vector3.Transform(Vector3.UnitZ, rotation) * distance);
        _follow = Transform.Position;
        _overview = (at, rotation);
        _overviewTime = 0f;
        Transform.Position = at;
        Transform.Rotation = rotation;
    }

    // The overview's centre, distance and tilt: the follow view's tilt when its footprint fits the level, else tipped
    // steeper step by step (a tilted view of a large level sees past its far side) until it shows level, not void;
    // within the bounds as far as every point stays in the HUD-free middle.
    private (Vector3 Centre, float Distance, Quaternion Rotation) OverviewFraming(List<Vector3> points, Camera view)
    {
        (Vector3, float, Quaternion) best = default;
        var bestVoid = float.MaxValue;
        var keepout = KeptClear(view);
        // No steeper than the player may tilt: a view straight down reads as a map, not as a place.
        var top = MathF.Max(Pitch, MaxUserPitch);
        for (var pitch = Math.Clamp(Pitch, -89f, 89f); ; pitch = MathF.Min(top, pitch + LiftStep))
        {
            var rotation = Rotations.Euler(pitch, Yaw, 0f);
            // Inside the overview area, a little in from its edges.
            var share = new Vector2(OverviewArea.Z - OverviewArea.X, OverviewArea.W - OverviewArea.Y) * 0.92f;
            var (centre, fit) = ViewFraming.Fit(points, rotation, view.FieldOfView, view.Aspect, share);
            // Never nearer than the follow view: the overview is for seeing more, not less.
            fit = Math.Clamp(fit, Distance, OverviewFarthest);
            var distance = fit;
            var voidShare = 0f;
            if (Bounds is { } b)
            {
                // Moved into the level as far as every point stays clear of the HUD; farther out if none is.
                var moved = centre;
                for (var grow = 0; grow < 6; grow++)
                {
                    distance = MathF.Min(fit * (1f + (0.08f * grow)), OverviewFarthest);
                    var footprint = Footprint(centre, rotation, distance, view);
                    var shift = ViewFraming.IntoBounds(footprint, b) + FarSideUp(footprint, b);
                    for (var i = 0; i < 8 && !Clear(points, centre + shift, rotation, distance, view, keepout); i++) shift *= 0.5f;
                    if (!Clear(points, centre + shift, rotation, distance, view, keepout)) shift = Vector3.Zero;
                    moved = centre + shift;
                    if (Clear(points, moved, rotation, distance, view, keepout)) break;
                }
                centre = moved;
                voidShare = ViewFraming.VoidShare(Footprint(centre, rotation, distance, view), b);
            }
            // A steeper view must earn its place: it reads less like a room.
            if (voidShare < bestVoid - 0.02f) (best, bestVoid) = ((centre, distance, rotation), voidShare);
            if (bestVoid <= 0.01f || pitch >= top) return best;
        }
    }

    // The ground under a view that looks at a point held FocusHeight above the ground centre.
    private Vector3[] Footprint(Vector3 centre, Quaternion rotation, float distance, Camera view) =>
        ViewFraming.Footprint(centre + new Vector3(0f, FocusHeight, 0f), rotation, distance, view.FieldOfView, view.Aspect, centre.Y);

    // Where the footprint is deeper than the level, the rest of the shift that puts the level's far side at the top
    // of the view: what void is left then lies at the bottom, under the hint line and the on-screen controls.
    private Vector3 FarSideUp(Vector3[] footprint, Vector4 b)
    {
        var forward = FlatForward;
        float lo = float.MaxValue, hi = float.MinValue;
        var alongZ = MathF.Abs(forward.Z) >= MathF.Abs(forward.X);
        foreach (var p in footprint)
        {
            var v = alongZ ? p.Z : p.X;
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        var (min, max) = alongZ ? (b.Y, b.W) : (b.X, b.Z);
        if (hi - lo <= max - min) return Vector3.Zero;
        var sign = alongZ ? MathF.Sign(forward.Z) : MathF.Sign(forward.X);
        var centred = ((min + max) * 0.5f) - ((lo + hi) * 0.5f);
        var far = sign > 0f ? max - hi : min - lo;
        var extra = far - centred;
        return alongZ ? new Vector3(0f, 0f, extra) : new Vector3(extra, 0f, 0f);
    }

    // The parts of KeepClear, as fractions of the view (left, top, right, bottom); hidden ones too, as the HUD shows
    // some of them (the seen/unseen chip) only from the first frame on.
    private List<Vector4> KeptClear(Camera view)
    {
        var parts = new List<Vector4>();
        float w = view.PixelWidth, h = view.PixelHeight;
        foreach (var r in KeepClear)
        {
            var s = r.ScreenRect;
            parts.Add(new Vector4(s.X / w, s.Y / h, s.Right / w, s.Bottom / h) + new Vector4(-Clearance, -Clearance, Clearance, Clearance));
        }
        return parts;
    }

    // Whether every point shows inside the overview area and outside every kept-clear part.
    private bool Clear(List<Vector3> points, Vector3 centre, Quaternion rotation, float distance, Camera view, List<Vector4> keepout)
    {
        var eyeFocus = centre + new Vector3(0f, FocusHeight, 0f);
        foreach (var p in points)
        {
            if (!ViewFraming.Inside(p, eyeFocus, rotation, distance, view, OverviewArea)) return false;
            foreach (var k in keepout)
                if (ViewFraming.Inside(p, eyeFocus, rotation, distance, view, k)) return false;
        }
        return true;
    }

    // Holds the overview, then eases from it to the follow pose the camera has just been given. Moving the target
    // (the player setting off) cuts the hold short.
    private void Overview(float dt, InputState input)
    {
        var (at, rotation) = _overview!.Value;
        var moving = input.GetAxis(InputAxes.Horizontal) != 0f || input.GetAxis(InputAxes.Vertical) != 0f;
        if (moving && _overviewTime < OverviewSeconds) _overviewTime = OverviewSeconds;
        _overviewTime += dt;
        var t = SettleSeconds <= 0f ? 1f : Math.Clamp((_overviewTime - OverviewSeconds) / SettleSeconds, 0f, 1f);
        var s = Mathx.SmoothStep(0f, 1f, t);
        Transform.Position = Mathx.Lerp(at, _follow, s);
        Transform.Rotation = Rotations.Slerp(rotation, _followRotation, s);
        if (t >= 1f) _overview = null;
    }

    // The least extra pitch at which nothing solid lies between the camera and the target's sight points; when even
    // the steepest view is blocked (not clear), that view brought in front of the nearest blocker, unless the blocker
    // stands so near the target (a bank of smoke it stands in, a curtain at its shoulder) that the view in front of it
    // would show little but the target's feet: the steepest view is kept then.
    private (float Lift, float Distance, bool Clear) ClearView(Vector3 focus)
    {
        var world = Hushblade.Engine.Physics.For(Engine);
        var body = Target!.SceneObject.GetComponent<Collider>();
        var top = MathF.Max(Pitch, MaxPitch);
        for (var pitch = Pitch; ; pitch = MathF.Min(top, pitch + LiftStep))
        {
            var camera = focus - (Vector3.Transform(Vector3.UnitZ, Rotations.Euler(pitch, Yaw, 0f)) * Distance);
            var nearest = Blocked(world, camera, body);
            if (nearest is null) return (pitch - Pitch, Distance, true);
            if (pitch >= top)
            {
                var pulled = Distance - nearest.Value - 0.3f;
                return (pitch - Pitch, pulled < NearestPulledDistance ? Distance : MathF.Min(pulled, Distance), false);
            }
        }
    }

    // How far from the camera the nearest blocker between it and one of the target's sight points lies, or null.
    private float? Blocked(PhysicsWorld world, Vector3 camera, Collider? body)
    {
        float? nearest = null;
        foreach (var h in SightHeights)
        {
            if (world.Linecast(camera, Target!.Position + new Vector3(0f, h, 0f), out var hit, body)
                && hit.Collider.SceneObject.GetComponent<Character>() is null)
                nearest = MathF.Min(nearest ?? float.MaxValue, hit.Distance);
        }
        return nearest;
    }
}
