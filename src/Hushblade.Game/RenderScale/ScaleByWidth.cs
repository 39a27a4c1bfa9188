using System.Collections;
using Hushblade.Engine;

namespace Orrin.Vellum2017;

/// <summary>Render scale by width: renders its camera at a target width in pixels (0 or less: the screen width), keeping the aspect.</summary>
public class ScaleByWidth : Vellum
{
    /// <summary>Scene setting: re-apply <see cref="width"/> every 0.5 s of game time.</summary>
    internal bool checking;

    internal int width;

    public int Width
    {
        get => width;
        set
        {
            Config.Width = value;
            width = Config.Width;
        }
    }

    protected override void OnStarted()
    {
        Width = width > 0 ? width : Screen.Width;
        if (checking) StartCoroutine(WidthCheck());
    }

    private IEnumerator WidthCheck()
    {
        while (checking)
        {
            // Set through Width, so width becomes the width obtained: a width that the scale cannot hit exactly
            // (clamped, or truncated by float rounding) would otherwise differ at every check and rebuild each time.
            if (width != Config.Width) Width = width;
            yield return Wait.Seconds(FactorCheck.Period);
        }
    }
}
