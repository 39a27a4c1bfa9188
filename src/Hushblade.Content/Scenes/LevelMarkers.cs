using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;

namespace Hushblade.Content;

/// <summary>
/// Drawn under the HUD, over the level: a suspicion bar above each guard or target that is making the player out, a
/// red "!" above one that knows, and at the screen's edge a marker pointing to each living target out of view (and to
/// the exit once the level is won), with its distance; and "miss" rising over the player after a strike that hit nothing,
/// "too far" when someone stood just beyond the blade's reach.
/// </summary>
internal sealed class LevelMarkers : UiGraphic
{
    private static readonly Color BarBack = new(0.05f, 0.06f, 0.08f, 0.78f);
    private static readonly Color BarLow = new(1f, 0.86f, 0.25f);
    private static readonly Color BarHigh = new(1f, 0.42f, 0.08f);
    private static readonly Color Known = new(0.92f, 0.12f, 0.10f);
    private static readonly Color TargetMark = new(1f, 0.80f, 0.10f);
    private static readonly Color ExitMark = new(0.25f, 0.95f, 0.50f);
    private static readonly Color Ink = new(0.06f, 0.07f, 0.09f);

    public required Camera View { get; init; }

    public required Player Player
    {
        get => _player;
        init
        {
            _player = value;
            value.Struck += victim =>
            {
                if (victim is not null) return;
                _missAge = 0f;
                _missWord = value.JustOutOfReach(TooFarMetres) is null ? "miss" : "too far";
            };
        }
    }

    private readonly Player _player = null!;
    private float _missAge = float.PositiveInfinity;
    private string _missWord = "miss";

    /// <summary>Seconds of real time the "miss" shows.</summary>
    public float MissSeconds { get; set; } = 0.7f;

    /// <summary>A miss with someone at most this many metres beyond the blade's reach says "too far": a step closer would have hit.</summary>
    public float TooFarMetres { get; set; } = 1.5f;

    public required IReadOnlyList<EnemyAI> Enemies { get; init; }

    public required IReadOnlyList<SceneObject> Exits { get; init; }

    /// <summary>The level-complete panel: once it shows, the exits are marked.</summary>
    public SceneObject? WinPanel { get; init; }

    /// <summary>The HUD's chips and buttons: an edge marker slides along the edge until it is clear of the shown ones.</summary>
    public IReadOnlyList<AnchoredRect> Chrome { get; init; } = [];

    /// <summary>Screen margin of the edge markers, in reference units.</summary>
    public float EdgeMargin { get; set; } = 46f;

    protected override void Draw(UiDrawContext context, Rect rect)
    {
        if (!View.IsActiveAndEnabled) return;
        _viewProjection = View.ViewProjectionMatrix; // once for every point this frame
        var p = context.Painter;
        var k = context.Scale;
        // The lists are walked by index: a foreach over their interface allocates an enumerator every frame.
        for (var i = 0; i < Enemies.Count; i++)
        {
            var e = Enemies[i];
            if (e.IsDead || !e.SceneObject.ActiveInHierarchy) continue;
            var head = Screen(rect, e.Position + new Vector3(0f, 2.5f, 0f));
            if (OnScreen(rect, head, 0f)) Above(p, k, e, head);
            else if (e.IsTarget) Edge(p, k, rect, head, TargetMark, Distance(e.Position));
        }
        _missAge += Engine.Clock.UnscaledDeltaTime;
        if (_missAge < MissSeconds && !Player.IsDead)
        {
            var over = Screen(rect, Player.Position + new Vector3(0f, 2.3f, 0f));
            var t = _missAge / MissSeconds;
            var box = new Rect(over.X - (60f * k), over.Y - ((22f + (30f * t)) * k), 120f * k, 26f * k);
            p.DrawText(_missWord, box, 24f * k, new Color(0.85f, 0.87f, 0.92f, 1f - (t * t)), TextAlignment.MiddleCenter);
        }
        if (WinPanel is not { ActiveInHierarchy: true }) return;
        for (var i = 0; i < Exits.Count; i++)
        {
            var exit = Exits[i];
            var at = Screen(rect, exit.Transform.Position);
            if (!OnScreen(rect, at, 0f)) Edge(p, k, rect, at, ExitMark, Distance(exit.Transform.Position));
        }
    }

    private void Above(IUiPainter p, float k, EnemyAI e, Vector3 head)
    {
        if (e.KnowsPlayerPosition)
        {
            var r = 15f * k;
            p.FillRect(new Rect(head.X - r, head.Y - (2f * r), 2f * r, 2f * r), Known, r);
            p.DrawText("!", new Rect(head.X - r, head.Y - (2f * r), 2f * r, 2f * r), 24f * k, Color.White, TextAlignment.MiddleCenter);
            return;
        }
        if (e.Suspicion <= 0.01f) return;
        var w = 56f * k;
        var h = 10f * k;
        var bar = new Rect(head.X - (w / 2f), head.Y - h, w, h);
        p.FillRect(bar, BarBack, h / 2f);
        var fill = Color.Lerp(BarLow, BarHigh, e.Suspicion);
        p.FillRect(new Rect(bar.X, bar.Y, MathF.Max(h, w * e.Suspicion), h), fill, h / 2f);
        p.OutlineRect(bar, fill with { A = 0.9f }, MathF.Max(1f, 1.5f * k), h / 2f);
        if (e.Suspicion >= 0.5f)
            p.DrawText("?", new Rect(head.X - (12f * k), bar.Y - (28f * k), 24f * k, 26f * k), 24f * k, fill, TextAlignment.MiddleCenter);
    }

    // A round marker at the screen's edge on the line from the centre toward the point, with a tip toward it.
    private void Edge(IUiPainter p, float k, Rect rect, Vector3 at, Color color, float metres)
    {
        var centre = rect.Center;
        var dir = new Vector2(at.X, at.Y) - centre;
        if (at.Z <= 0f) dir = -dir; // behind the camera: the projection is mirrored
        if (dir.LengthSquared() < 1e-4f) return;
        dir = Vector2.Normalize(dir);
        var m = EdgeMargin * k;
        // The bottom edge keeps clear of the hint line.
        var bottom = m + (34f * k);
        var halfX = (rect.Width / 2f) - m;
        var halfY = dir.Y > 0f ? (rect.Height / 2f) - bottom : (rect.Height / 2f) - m;
        var t = MathF.Min(MathF.Abs(dir.X) > 1e-5f ? halfX / MathF.Abs(dir.X) : float.MaxValue,
            MathF.Abs(dir.Y) > 1e-5f ? halfY / MathF.Abs(dir.Y) : float.MaxValue);
        var r = 19f * k;
        var spot = ClearOfChrome(rect, centre + (dir * t), r + (24f * k), 8f * k);
        p.FillRect(new Rect(spot.X - r - (2f * k), spot.Y - r - (2f * k), (2f * r) + (4f * k), (2f * r) + (4f * k)), Ink with { A = 0.7f }, r + (2f * k));
        p.FillRect(new Rect(spot.X - r, spot.Y - r, 2f * r, 2f * r), color, r);
        for (var i = 1; i <= 2; i++)
        {
            var dot = spot + (dir * (r + (7f * i * k)));
            var dr = (7f - (2f * i)) * k;
            p.FillRect(new Rect(dot.X - dr, dot.Y - dr, 2f * dr, 2f * dr), color, dr);
        }
        var label = Metres(metres);
        p.DrawText(label, new Rect(spot.X - r, spot.Y - r, 2f * r, 2f * r), 16f * k, Ink, TextAlignment.MiddleCenter);
    }

    // The marker's spot moved along the screen edge it sits on (toward the middle of that edge) until a disc of
    // radius reach around it touches no shown HUD element; its tip still points from there toward the point.
    private Vector2 ClearOfChrome(Rect screen, Vector2 spot, float reach, float gap)
    {
        for (var pass = 0; pass < 4; pass++)
        {
            var moved = false;
            for (var i = 0; i < Chrome.Count; i++)
            {
                var part = Chrome[i];
                if (!part.SceneObject.ActiveInHierarchy) continue;
                var box = part.ScreenRect.Inflate(reach + gap);
                if (!box.Contains(spot)) continue;
                // On the left or right edge: up or down, away from the element toward the edge's middle.
                var onSide = MathF.Min(spot.X - screen.X, screen.Right - spot.X) < MathF.Min(spot.Y - screen.Y, screen.Bottom - spot.Y);
                if (onSide) spot.Y = box.Center.Y < screen.Center.Y ? box.Bottom : box.Y;
                else spot.X = box.Center.X < screen.Center.X ? box.Right : box.X;
                moved = true;
            }
            if (!moved) break;
        }
        return spot;
    }

    // The edge marker's distance label, made once per whole metre: the text changes only when the metres do.
    private readonly Dictionary<float, string> _metreLabels = [];

    private string Metres(float metres)
    {
        var whole = MathF.Round(metres);
        if (!_metreLabels.TryGetValue(whole, out var label)) _metreLabels[whole] = label = $"{whole:0}m";
        return label;
    }

    private float Distance(Vector3 to) => Vector3.Distance(to with { Y = 0f }, Player.Position with { Y = 0f });

    private Matrix4x4 _viewProjection;

    private Vector3 Screen(Rect rect, Vector3 world)
    {
        var v = View.WorldToViewportPoint(world, _viewProjection);
        return new Vector3(rect.X + (v.X * rect.Width), rect.Y + (v.Y * rect.Height), v.Z);
    }

    private static bool OnScreen(Rect rect, Vector3 at, float margin) =>
        at.Z > 0f && at.X >= rect.X + margin && at.X <= rect.X + rect.Width - margin
        && at.Y >= rect.Y + margin && at.Y <= rect.Y + rect.Height - margin;
}
