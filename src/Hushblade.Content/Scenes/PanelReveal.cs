using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Content;

/// <summary>
/// Lets the moment that ended a level be seen before its panel: while the panel's layer is up, its card stays hidden
/// for <see cref="DelaySeconds"/> of real time and the dimming fades in, then the card shows (and
/// <see cref="Revealed"/> runs). The layer itself owns the input from the first frame.
/// </summary>
internal sealed class PanelReveal : Behaviour
{
    private float _shownFor;
    private bool _revealed;
    private float _dimAlpha = -1f;

    public required SceneObject Layer { get; init; }

    public required SceneObject Card { get; init; }

    /// <summary>Seconds of real time before the card shows.</summary>
    public float DelaySeconds { get; set; } = 1f;

    /// <summary>Runs once when the card shows.</summary>
    public Action? Revealed { get; set; }

    /// <summary>True once the card is up.</summary>
    public bool IsRevealed => _revealed;

    private UIImage? Dim => Layer.GetComponent<UIImage>();

    protected override void OnStarted()
    {
        if (Dim is { } dim) _dimAlpha = dim.Color.A;
        Card.SetActive(false);
    }

    protected override void OnFrame() => Step();

    protected override void OnAfterFrame() => Step();

    private void Step()
    {
        if (!Layer.ActiveInHierarchy)
        {
            _shownFor = 0f;
            _revealed = false;
            if (Card.ActiveSelf) Card.SetActive(false);
            return;
        }
        if (_revealed) return;
        _shownFor += Engine.Clock.UnscaledDeltaTime * 0.5f; // both steps of the frame count, half each
        var t = DelaySeconds <= 0f ? 1f : Math.Clamp(_shownFor / DelaySeconds, 0f, 1f);
        if (Dim is { } dim && _dimAlpha >= 0f) dim.Color = dim.Color with { A = _dimAlpha * t * t };
        if (t < 1f) return;
        _revealed = true;
        Card.SetActive(true);
        Revealed?.Invoke();
    }
}
