using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;

namespace Hushblade.Content;

/// <summary>
/// Fades a HUD element (its image and texts) out after it has been up for a while in real time. Seconds under a panel
/// or an advert (the level's opening advert, the pause) do not count: the player cannot read it then.
/// </summary>
internal sealed class FadeAfter : Behaviour
{
    private readonly List<(UiGraphic Graphic, float Alpha)> _parts = [];
    private float _shown;

    /// <summary>Seconds at full strength.</summary>
    public float HoldSeconds { get; set; } = 6f;

    /// <summary>Seconds of the fade.</summary>
    public float FadeSeconds { get; set; } = 1.5f;

    protected override void OnStarted() => Collect(Transform);

    private void Collect(Transform t)
    {
        foreach (var g in t.SceneObject.GetComponents<UiGraphic>()) _parts.Add((g, g.Color.A));
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    protected override void OnFrame()
    {
        if (!Player.InputBlocked(Engine)) _shown += Engine.Clock.UnscaledDeltaTime;
        var t = FadeSeconds <= 0f ? (_shown >= HoldSeconds ? 1f : 0f) : Math.Clamp((_shown - HoldSeconds) / FadeSeconds, 0f, 1f);
        foreach (var (g, a) in _parts) g.Color = g.Color with { A = a * (1f - t) };
        if (t >= 1f) SceneObject.SetActive(false);
    }
}
