using System.Collections;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Orrin.Vellum2017.Utils;

namespace Orrin.Vellum2017.Examples;

/// <summary>Shows the frame rate measured by an <see cref="FpsWatchdog"/> in the text on its object, once a second.</summary>
public class FpsDisplay : Behaviour
{
    private UIText? fpsDisplay;

    /// <summary>Scene setting: the watchdog whose rate is shown.</summary>
    internal FpsWatchdog? watchdogScript;

    protected override void OnStarted()
    {
        fpsDisplay = GetComponent<UIText>();
        StartCoroutine(Show());
    }

    private IEnumerator Show()
    {
        while (true)
        {
            var gameTime = watchdogScript?.GameTime ?? 0;
            var rate = gameTime <= 0 ? 0 : 1000 / gameTime;
            if (fpsDisplay is not null) fpsDisplay.Text = "Frames per second: " + rate;
            yield return Wait.Seconds(1f);
        }
    }
}
