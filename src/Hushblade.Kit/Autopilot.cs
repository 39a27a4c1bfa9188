using System.Numerics;
using Hushblade.Engine;

namespace Hushblade.Kit;

/// <summary>
/// Plays a level by itself, through the same input a player uses: switches the enemies' sight off, walks along the
/// navigation grid to the nearest shown target (a target whose object is active), and attacks it when in reach, until
/// every shown target is dead.
/// </summary>
public sealed class Autopilot : Behaviour
{
    private readonly List<(int Column, int Row)> _path = [];
    private const int EnemyLookupFrames = 60;
    private List<EnemyAI>? _enemies;
    private int _enemiesFresh;
    private int _next;
    private EnemyAI? _goal;
    private (int, int) _goalCell;
    private float _repathAt;
    private float _stuckSince;
    private Vector3 _lastPosition;
    private float _sightCheckAt;

    /// <summary>The player it steers.</summary>
    public Player? Player { get; set; }

    /// <summary>The level's walkable cells.</summary>
    public NavGrid? Grid { get; set; }

    /// <summary>Seconds between path refreshes.</summary>
    public float RepathInterval { get; set; } = 0.5f;

    /// <summary>True once no shown target is left alive.</summary>
    public bool Done { get; private set; }

    /// <summary>The target it is going for.</summary>
    public EnemyAI? Goal => _goal;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        SwitchSightOff();
        _sightCheckAt = Engine.Clock.Time + 1f;
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => Release();

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        // Enemies made after the start (none in the built levels) are caught within a second.
        if (Engine.Clock.Time >= _sightCheckAt)
        {
            _sightCheckAt = Engine.Clock.Time + 1f;
            SwitchSightOff();
        }
        var player = Player;
        var grid = Grid;
        if (player is null || grid is null || player.IsDead)
        {
            Release();
            return;
        }
        if (player.IsClimbing) return; // the climb carries the player over; keep pushing the same way
        var goal = NearestShownTarget(player);
        Done = goal is null;
        if (goal is null)
        {
            Release();
            return;
        }
        var input = Hushblade.Engine.Input.For(Engine);
        var now = Engine.Clock.Time;
        var to = Flat(goal.Position - player.Position);
        if (to.Length() <= player.AttackReach * 0.75f)
        {
            Steer(input, player, to.Length() > 0.5f ? to * 0.05f : Vector3.Zero);
            if (Mathx.AngleBetween(player.Facing, to) < 30f || to.Length() < 0.5f) input.TapKey(input.Keys[BoundAction.Strike]);
            else Steer(input, player, to * 0.1f);
            return;
        }
        var goalCell = grid.CellAt(goal.Position);
        var here = grid.NearestWalkable(player.Position);
        if (goal != _goal || goalCell != _goalCell || now >= _repathAt || _next >= _path.Count || !OnPath(here))
        {
            _goal = goal;
            _goalCell = goalCell;
            _repathAt = now + RepathInterval;
            grid.FindPath(here, grid.NearestWalkable(goal.Position), _path);
            _next = _path.Count > 1 ? 1 : 0;
        }
        if (_path.Count == 0)
        {
            Steer(input, player, to); // no path on the grid: head straight for it
            return;
        }
        // Advance along the path once the body is close to the next cell's centre.
        while (_next < _path.Count - 1 && Flat(grid.CellCentre(_path[_next].Column, _path[_next].Row) - player.Position).Length()
            < grid.CellSize * (ClimbFollows(_next) ? 0.1f : 0.3f))
            _next++;
        var next = _next >= _path.Count - 1 ? goal.Position : grid.CellCentre(_path[_next].Column, _path[_next].Row);
        Steer(input, player, Flat(next - player.Position));
        // A body pinned on a corner gets a sideways nudge.
        if (Vector3.Distance(_lastPosition, player.Position) > 0.05f)
        {
            _lastPosition = player.Position;
            _stuckSince = now;
        }
        else if (now - _stuckSince > 1f)
        {
            _stuckSince = now;
            _repathAt = 0f;
            var d = Flat(next - player.Position);
            Steer(input, player, new Vector3(-d.Z, 0f, d.X) + d);
        }
    }

    // A climb is a jump of two cells along a row or column: line up on the cell before it first.
    private bool ClimbFollows(int index) =>
        index + 1 < _path.Count
        && Math.Abs(_path[index + 1].Column - _path[index].Column) + Math.Abs(_path[index + 1].Row - _path[index].Row) == 2
        && (_path[index + 1].Column == _path[index].Column || _path[index + 1].Row == _path[index].Row);

    private bool OnPath((int, int) cell)
    {
        for (var i = Math.Max(0, _next - 1); i < Math.Min(_path.Count, _next + 2); i++)
            if (_path[i] == cell) return true;
        return false;
    }

    private EnemyAI? NearestShownTarget(Player player)
    {
        // Every enemy of the level, shown or hidden, looked up now and then rather than searched for each frame.
        if (_enemies is null || --_enemiesFresh <= 0)
        {
            _enemies = Engine.FindAllIncludingHidden<EnemyAI>();
            _enemiesFresh = EnemyLookupFrames;
        }
        EnemyAI? best = null;
        var bestDistance = float.MaxValue;
        foreach (var e in _enemies)
        {
            if (!e.IsTarget || e.IsDead || !e.IsAlive || !e.SceneObject.IsAlive || !e.SceneObject.ActiveInHierarchy) continue;
            var d = Vector3.DistanceSquared(e.Position, player.Position);
            if (d < bestDistance) { best = e; bestDistance = d; }
        }
        return best;
    }

    private void SwitchSightOff()
    {
        foreach (var e in Engine.FindAllIncludingHidden<EnemyAI>()) e.SightEnabled = false;
    }

    private static void Steer(InputState input, Player player, Vector3 worldDirection)
    {
        var forward = player.View?.FlatForward ?? Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var h = Vector3.Dot(worldDirection, right);
        var v = Vector3.Dot(worldDirection, forward);
        var m = MathF.Max(MathF.Abs(h), MathF.Abs(v));
        if (m > 1f) { h /= m; v /= m; }
        if (m < 1e-4f) h = v = 0f;
        else if (m < 1f && worldDirection.Length() > 0.3f) { h /= m; v /= m; }
        input.InjectAxis(InputAxes.Horizontal, h);
        input.InjectAxis(InputAxes.Vertical, v);
    }

    private void Release()
    {
        if (!IsAlive) return;
        var input = Hushblade.Engine.Input.For(Engine);
        input.ClearInjectedAxis(InputAxes.Horizontal);
        input.ClearInjectedAxis(InputAxes.Vertical);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
