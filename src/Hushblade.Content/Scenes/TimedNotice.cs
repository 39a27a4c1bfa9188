using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Content;

/// <summary>A short message on screen ("Data cleared"): shown by <see cref="Show"/>, hidden again after some real seconds.</summary>
public sealed class TimedNotice : Behaviour
{
    private float _hideAt;

    /// <summary>The notice's group (shown while the message is up).</summary>
    public SceneObject? Panel { get; set; }

    /// <summary>Where the message is written.</summary>
    public UIText? Text { get; set; }

    /// <summary>True while the message is up.</summary>
    public bool IsShown => Panel is { ActiveSelf: true };

    /// <summary>Shows <paramref name="message"/> for <paramref name="seconds"/> real seconds (pauses and adverts do not shorten it).</summary>
    public void Show(string message, float seconds = 4f)
    {
        if (Text is not null) Text.Text = message;
        Panel?.SetActive(true);
        _hideAt = Engine.Clock.UnscaledTime + seconds;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (IsShown && Engine.Clock.UnscaledTime >= _hideAt) Panel!.SetActive(false);
    }

    /// <summary>Builds a hidden notice chip: a rounded card with one line of text, placed by <paramref name="place"/>.</summary>
    public static TimedNotice Build(Scene scene, Transform parent, string name, Action<AnchoredRect> place, float fontSize = 24f)
    {
        var card = UiKit.Image(scene, parent, name, UiKit.Card, place);
        card.CornerRadius = UiTheme.Corner * 2f;
        var text = UiKit.Text(scene, card.Transform, name + " Text", "", fontSize, TextAlignment.MiddleCenter, r => r.Stretch(16f, 4f, 16f, 4f));
        card.SceneObject.SetActive(false);
        // On its own object, so that it keeps counting while the card is hidden.
        var notice = scene.Create(name + " Timer").AddComponent<TimedNotice>();
        notice.Panel = card.SceneObject;
        notice.Text = text;
        return notice;
    }
}
