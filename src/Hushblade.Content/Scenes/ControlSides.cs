using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Content;

/// <summary>
/// Keeps the in-level controls on the sides the stored control setting chooses: the movement stick in one bottom corner,
/// the attack button (and its climbing stand-in) in the other. Follows the input's stick side as it changes.
/// </summary>
internal sealed class ControlSides : Behaviour
{
    private StickSide? _placed;

    public required AnchoredRect Stick { get; init; }

    public required IReadOnlyList<AnchoredRect> Actions { get; init; }

    public static readonly Vector2 StickSize = new(210f, 210f);

    public static readonly Vector2 ActionSize = new(150f, 150f);

    public const float Margin = 30f;

    protected override void OnCreated() => Apply();

    protected override void OnStarted() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        var side = Input.For(Engine).OnScreenStickSide;
        if (_placed == side) return;
        _placed = side;
        var stickLeft = side == StickSide.Left;
        PlaceInCorner(Stick, StickSize, left: stickLeft);
        foreach (var action in Actions) PlaceInCorner(action, ActionSize, left: !stickLeft);
    }

    private static void PlaceInCorner(AnchoredRect rect, Vector2 size, bool left)
    {
        var anchor = new Vector2(left ? 0f : 1f, 1f);
        rect.Place(anchor, new Vector2(left ? Margin : -Margin, -Margin), size, anchor);
    }
}
