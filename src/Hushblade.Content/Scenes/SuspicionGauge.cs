using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;

namespace Hushblade.Content;

/// <summary>
/// The HUD's suspicion bar under the unseen/seen indicator: how near the most suspicious living enemy is to making the
/// player out (full and red while any enemy knows). Hidden while nobody suspects anything.
/// </summary>
internal sealed class SuspicionGauge : UiGraphic
{
    private static readonly Color Back = new(0.05f, 0.06f, 0.08f, 0.75f);
    private static readonly Color Low = new(1f, 0.86f, 0.25f);
    private static readonly Color High = new(1f, 0.42f, 0.08f);
    private static readonly Color Known = new(0.92f, 0.12f, 0.10f);

    public required IReadOnlyList<EnemyAI> Enemies { get; init; }

    /// <summary>The highest suspicion of a living enemy this moment (1 while one knows).</summary>
    public float Level
    {
        get
        {
            var most = 0f;
            // By index: a foreach over the list's interface would allocate an enumerator every frame.
            for (var i = 0; i < Enemies.Count; i++)
                if (Enemies[i] is var e && !e.IsDead && e.SceneObject.ActiveInHierarchy) most = MathF.Max(most, e.KnowsPlayerPosition ? 1f : e.Suspicion);
            return most;
        }
    }

    protected override void Draw(UiDrawContext context, Rect rect)
    {
        var level = Level;
        if (level <= 0.01f) return;
        var known = level >= 1f;
        var r = rect.Height / 2f;
        context.Painter.FillRect(rect, Back, r);
        var color = known ? Known : Color.Lerp(Low, High, level);
        context.Painter.FillRect(new Rect(rect.X, rect.Y, MathF.Max(rect.Height, rect.Width * level), rect.Height), color, r);
    }
}
