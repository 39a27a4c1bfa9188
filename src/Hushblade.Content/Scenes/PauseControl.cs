using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Content;

/// <summary>
/// The level's pause: the pause button (or Escape while playing) freezes the level and shows the pause panel; Resume
/// (or Escape again) hides it through the level manager and gives back the time scale it had before. Settings opens
/// the settings panel over the paused level; its Back (or Escape) comes back to the pause panel.
/// </summary>
public sealed class PauseControl : Behaviour
{
    private float _scaleBefore = 1f;
    private bool _frozen;

    /// <summary>The pause panel.</summary>
    public SceneObject? Panel { get; set; }

    /// <summary>The in-level controls: pausing is possible only while they are up (playing, not won or lost).</summary>
    public SceneObject? Controls { get; set; }

    /// <summary>The panel's first button, focused when it opens.</summary>
    public Button? ResumeButton { get; set; }

    /// <summary>The settings layer opened from the pause panel.</summary>
    public SceneObject? SettingsLayer { get; set; }

    /// <summary>The settings' controller, switched on when they are first opened.</summary>
    public Behaviour? Settings { get; set; }

    /// <summary>Runs when the settings close, back to the pause panel.</summary>
    public Action? SettingsClosed { get; set; }

    /// <summary>True while the settings are open over the paused level.</summary>
    public bool SettingsOpen => SettingsLayer is { ActiveSelf: true };

    /// <summary>Opens the settings over the paused level, in place of the pause panel.</summary>
    public void OpenSettings()
    {
        if (SettingsLayer is null || Panel is not { ActiveSelf: true }) return;
        Panel.SetActive(false);
        if (Settings is not null) Settings.Enabled = true;
        SettingsLayer.SetActive(true);
        UiSystem.Of(Engine).SetFocus(null);
    }

    /// <summary>Leaves the settings: back to the pause panel, the level still paused.</summary>
    public void CloseSettings()
    {
        if (SettingsLayer is not { ActiveSelf: true }) return;
        SettingsLayer.SetActive(false);
        Panel?.SetActive(true);
        SettingsClosed?.Invoke();
        if (ResumeButton is not null) UiSystem.Of(Engine).SetFocus(ResumeButton);
    }

    /// <inheritdoc/>
    protected override void OnStarted() => UiSystem.Of(Engine).Cancelled += OnCancel;

    /// <inheritdoc/>
    protected override void OnDestroyed() => UiSystem.Of(Engine).Cancelled -= OnCancel;

    /// <summary>Shows the pause panel and stops the level's time.</summary>
    public void Open()
    {
        if (Panel is null || Panel.ActiveSelf || Controls is { ActiveSelf: false }) return;
        _scaleBefore = Time.TimeScale;
        _frozen = true;
        Time.TimeScale = 0f;
        Panel.SetActive(true);
        if (ResumeButton is not null) UiSystem.Of(Engine).SetFocus(ResumeButton);
    }

    /// <summary>Gives back the time scale the level had when it was paused.</summary>
    public void Unfreeze()
    {
        if (!_frozen) return;
        _frozen = false;
        // Something else may have set the time meanwhile (the level's own slow motion): only a frozen clock is restored.
        if (Time.TimeScale == 0f) Time.TimeScale = _scaleBefore;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        // Escape always pauses (as the back key); a pause key of the player's choice does too, and the gamepad's Start.
        // Not under an overlay that takes the input (a full-screen advert): the level would pause behind it, and its
        // close, which gives the time back, would leave the level running under the pause panel.
        if (UiSystem.Of(Engine).BlockedByOverlay) return;
        var input = Input.For(Engine);
        var key = input.Keys[BoundAction.Pause];
        var pressed = (key != KeyCode.Escape && input.GetKeyDown(key)) || (PadBindings.Of(BoundAction.Pause) is { } start && input.GetPadButtonDown(start));
        if (pressed && !SettingsOpen) OnCancel();
    }

    private void OnCancel()
    {
        if (!IsActiveAndEnabled) return;
        if (SettingsOpen) CloseSettings();
        else if (Panel is { ActiveSelf: true }) ResumeButton?.OnClick.Invoke();
        else Open();
    }
}
