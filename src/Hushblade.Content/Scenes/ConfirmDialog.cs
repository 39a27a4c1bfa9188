using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Content;

/// <summary>
/// A question asked before an act that cannot be undone (clearing the data, quitting): a dimmed layer with the
/// question, a refusing button that has the focus (so Enter or Escape refuses) and the button that goes ahead. While it
/// is up, the widgets of <see cref="Behind"/> take no input.
/// </summary>
public sealed class ConfirmDialog : Behaviour
{
    private readonly List<Selectable> _disabled = [];
    private Action? _onConfirm;

    /// <summary>The dimmed layer, shown while the question is asked.</summary>
    public SceneObject? Layer { get; set; }

    /// <summary>The question.</summary>
    public UIText? Question { get; set; }

    /// <summary>What else going ahead does, in smaller print under the question (empty when there is nothing to add).</summary>
    public UIText? Detail { get; set; }

    /// <summary>Goes ahead.</summary>
    public Button? Confirm { get; set; }

    /// <summary>Refuses; it has the focus when the question appears.</summary>
    public Button? Refuse { get; set; }

    /// <summary>The screen under the question, cut off from input while it is asked.</summary>
    public SceneObject? Behind { get; set; }

    /// <summary>True while the question is up.</summary>
    public bool IsOpen => Layer is { ActiveSelf: true };

    /// <summary>Builds a hidden dialog on <paramref name="canvas"/>.</summary>
    public static ConfirmDialog Build(Scene scene, Transform canvas, string name, SceneObject? behind)
    {
        var (layer, card) = UiKit.Modal(scene, canvas, name, new Vector2(600f, 260f));
        var question = UiKit.Text(scene, card, name + " Question", "", 30f, TextAlignment.MiddleCenter, QuestionAlone);
        var detail = UiKit.Text(scene, card, name + " Detail", "", 21f, TextAlignment.MiddleCenter, UiKit.Centred(90f, 560f, 62f), UiKit.Muted);
        var refuse = UiKit.Button(scene, card, name + " No", "Cancel", UiKit.Centred(166f, 220f, 58f, -125f), fontSize: 26f);
        var confirm = UiKit.Button(scene, card, name + " Yes", "OK", UiKit.Centred(166f, 220f, 58f, 125f), primary: true, fontSize: 26f);
        var dialog = layer.AddComponent<ConfirmDialog>();
        layer.SetActive(false);
        dialog.Layer = layer;
        dialog.Question = question;
        dialog.Detail = detail;
        dialog.Confirm = confirm;
        dialog.Refuse = refuse;
        dialog.Behind = behind;
        // Wired once: every question reuses the two buttons.
        confirm.OnClick.Add(dialog.Accept);
        refuse.OnClick.Add(dialog.Close);
        return dialog;
    }

    // The question fills the card above the buttons; with a detail it keeps the top and the detail goes under it.
    private static readonly Action<AnchoredRect> QuestionAlone = UiKit.Centred(34f, 560f, 100f);
    private static readonly Action<AnchoredRect> QuestionOverDetail = UiKit.Centred(22f, 560f, 64f);

    /// <summary>
    /// Asks <paramref name="question"/>, with <paramref name="detail"/> under it when given; <paramref name="onConfirm"/>
    /// runs only if the player goes ahead.
    /// </summary>
    public void Ask(string question, string confirmLabel, string refuseLabel, Action onConfirm, string? detail = null)
    {
        if (Layer is null) return;
        _onConfirm = onConfirm;
        if (Question is not null)
        {
            Question.Text = question;
            if (Question.GetComponent<AnchoredRect>() is { } place) (string.IsNullOrEmpty(detail) ? QuestionAlone : QuestionOverDetail)(place);
        }
        if (Detail is not null) Detail.Text = detail ?? "";
        if (Confirm is not null) Confirm.Label = confirmLabel;
        if (Refuse is not null) Refuse.Label = refuseLabel;
        CutOffBehind();
        Layer.SetActive(true);
        UiSystem.Of(Engine).SetFocus(Refuse);
    }

    /// <summary>Refuses: the question goes, nothing else happens.</summary>
    public void Close()
    {
        _onConfirm = null;
        if (Layer is { ActiveSelf: true }) Layer.SetActive(false);
        foreach (var s in _disabled) s.Interactable = true;
        _disabled.Clear();
    }

    private void Accept()
    {
        var act = _onConfirm;
        Close();
        act?.Invoke();
    }

    private void CutOffBehind()
    {
        if (Behind is not null) CutOff(Behind.Transform);
    }

    private void CutOff(Transform t)
    {
        foreach (var c in t.SceneObject.Components)
        {
            if (c is not Selectable { Interactable: true } s) continue;
            s.Interactable = false;
            _disabled.Add(s);
        }
        for (var i = 0; i < t.ChildCount; i++) CutOff(t.GetChild(i));
    }

    /// <inheritdoc/>
    protected override void OnCreated() => UiSystem.Of(Engine).Cancelled += OnCancel;

    /// <inheritdoc/>
    protected override void OnDestroyed() => UiSystem.Of(Engine).Cancelled -= OnCancel;

    private void OnCancel()
    {
        if (IsOpen) Close();
    }
}
