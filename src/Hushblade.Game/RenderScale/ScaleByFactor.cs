using System.Collections;
using Hushblade.Engine;

namespace Orrin.Vellum2017;

/// <summary>Render scale at a fixed factor: renders its camera at that factor of the screen size.</summary>
public class ScaleByFactor : Vellum
{
    /// <summary>Scene setting: re-apply <see cref="factor"/> every 0.5 s of game time.</summary>
    internal bool checking;

    internal float factor = 1.0f;

    public float Factor
    {
        get => factor;
        set
        {
            Config.Scale = value;
            factor = Config.Scale;
        }
    }

    protected override void OnStarted()
    {
        Config.Scale = factor;
        if (checking) StartCoroutine(FactorCheck.Run(Config, () => checking, () => factor));
    }
}
