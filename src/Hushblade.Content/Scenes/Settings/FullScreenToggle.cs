using Hushblade.Engine;
using Hushblade.Engine.UI;
using Orrin.Vellum2017;

namespace Hushblade.Content;

/// <summary>
/// The settings screen's "Full screen" switch: flipping it switches the window, and it follows a switch made with
/// F11 or Alt+Enter while the screen is open. The window remembers the state itself, across launches.
/// </summary>
public sealed class FullScreenToggle : Behaviour
{
    public Toggle? toggle;

    /// <summary>Makes <paramref name="target"/> the full-screen switch.</summary>
    public static FullScreenToggle Bind(Toggle target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.Label = "Full screen";
        target.SetIsOnWithoutNotify(Screen.FullScreen);
        target.OnValueChanged.Add(on => Screen.FullScreen = on);
        return target.SceneObject.Attach(new FullScreenToggle { toggle = target });
    }

    protected override void OnFrame()
    {
        if (toggle is not null && toggle.IsOn != Screen.FullScreen) toggle.SetIsOnWithoutNotify(Screen.FullScreen);
    }
}
