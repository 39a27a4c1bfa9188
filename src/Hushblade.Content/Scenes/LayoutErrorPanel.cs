using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Content;

/// <summary>
/// The panel at the top of a level played from a file whose saved layout does not read: the error (file, line,
/// column and what is wrong) over the last good layout, which stays in play until the file reads again.
/// </summary>
public sealed class LayoutErrorPanel : Behaviour
{
    /// <summary>The panel, shown while there is an error.</summary>
    public SceneObject? Panel { get; set; }

    /// <summary>Where the error is written.</summary>
    public UIText? Message { get; set; }

    /// <summary>The error on screen, or null while the panel is hidden.</summary>
    public string? Shown => Panel is { ActiveSelf: true } ? Message?.Text : null;

    /// <summary>Shows <paramref name="error"/> (a "file:line:column: problem" line).</summary>
    public void Show(string error)
    {
        if (Message is not null) Message.Text = error;
        Panel?.SetActive(true);
    }

    /// <summary>Hides the panel: the file reads again.</summary>
    public void Hide() => Panel?.SetActive(false);

    /// <summary>Builds the hidden panel on a canvas of its own, drawn over the level's screens.</summary>
    public static LayoutErrorPanel Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = UiKit.Canvas(scene, "Layout Error Canvas", sortOrder: 20).Transform;
        // Between the level chip (to 280) and the pause button (from 1140).
        var card = UiKit.Image(scene, canvas, "Layout Error", new Color(0.32f, 0.07f, 0.07f, 0.94f), UiKit.At(300f, 20f, 820f, 84f));
        card.CornerRadius = UiTheme.Corner;
        UiKit.Text(scene, card.Transform, "Layout Error Title", "The saved layout does not read: the last good one stays in play",
            18f, TextAlignment.MiddleLeft, UiKit.At(18f, 8f, 790f, 28f), new Color(1f, 0.72f, 0.66f));
        var message = UiKit.Text(scene, card.Transform, "Layout Error Message", "", 20f, TextAlignment.MiddleLeft,
            UiKit.At(18f, 40f, 790f, 34f));
        var panel = canvas.SceneObject.AddComponent<LayoutErrorPanel>();
        panel.Panel = card.SceneObject;
        panel.Message = message;
        card.SceneObject.SetActive(false);
        return panel;
    }
}
