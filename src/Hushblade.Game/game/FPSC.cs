using System.Globalization;
using Hushblade.Engine;
using Hushblade.Engine.UI;

/// <summary>
/// Shows the rate of the current frame ("FPS: 62") about once a second of real time, in the text on its own object.
/// </summary>
public sealed class FPSC : Behaviour
{
    private UIText? _fpsText;
    private float _hudRefreshRate = 1.0f;
    private float _timer;

    protected override void OnCreated() => _fpsText = GetComponent<UIText>();

    protected override void OnFrame()
    {
        var now = Time.UnscaledNow;
        if (now <= _timer) return;
        var delta = Time.UnscaledDeltaTime;
        // A frame that took no measurable time has no rate to show; the next frame tries again.
        if (delta <= 0f) return;
        _fpsText ??= GetComponent<UIText>();
        if (_fpsText is not null) _fpsText.Text = "FPS: " + ((int)(1f / delta)).ToString(CultureInfo.InvariantCulture);
        _timer = now + _hudRefreshRate;
    }
}
