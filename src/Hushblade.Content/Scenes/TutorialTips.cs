using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;

namespace Hushblade.Content;

/// <summary>
/// The tutorial levels' tips: two cards, one at each side of the screen, that a <see cref="Step"/> reveals five
/// seconds into the level (its <see cref="Step.StepOff"/> bound to the level's start), once the player has had a
/// moment to look around.
/// </summary>
public sealed class TutorialTips : Behaviour
{
    /// <summary>The levels that teach: the first three.</summary>
    public const int TutorialLevels = 3;

    /// <summary>Raised when the level starts; the scene binds the reveal to it.</summary>
    public SceneEvent Started { get; } = new("Started");

    /// <inheritdoc/>
    protected override void OnStarted() => Started.Raise();

    /// <summary>Adds the tips to a tutorial level's HUD canvas; nothing for the other levels.</summary>
    public static Step? Attach(Scene scene, int level, Transform hudCanvas)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(hudCanvas);
        if (level >= TutorialLevels) return null;
        var left = Card(scene, hudCanvas, "Tip L", "Move", "WASD or arrows; C sneaks, Shift runs.", 0f);
        var right = Card(scene, hudCanvas, "Tip R", "Strike", "Space, from behind: nobody hears it.", 1f);
        var step = scene.Create("Tutorial Step").AddComponent<Step>();
        step.L = left;
        step.R = right;
        var start = scene.Create("Tutorial Start").AddComponent<TutorialTips>();
        start.Started.Bind(step, nameof(Step.StepOff));
        return step;
    }

    private static SceneObject Card(Scene scene, Transform canvas, string name, string title, string line, float side)
    {
        var card = UiKit.Image(scene, canvas, name, UiTheme.Panel,
            r => r.Place(new Vector2(side, 0.5f), new Vector2(side == 0f ? 20f : -20f, -40f), new Vector2(300f, 96f), new Vector2(side, 0.5f)));
        card.CornerRadius = UiTheme.Corner;
        UiKit.Text(scene, card.Transform, name + " Title", title, 26f, TextAlignment.MiddleLeft, UiKit.At(16f, 8f, 270f, 34f), UiKit.Primary);
        UiKit.Text(scene, card.Transform, name + " Line", line, 17f, TextAlignment.MiddleLeft, UiKit.At(16f, 44f, 276f, 44f));
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }
}
