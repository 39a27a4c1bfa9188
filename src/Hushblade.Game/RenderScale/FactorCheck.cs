using System.Collections;
using Hushblade.Engine;

namespace Orrin.Vellum2017;

/// <summary>Render scale: the factor check task shared by the scale components: every 0.5 s of game time, the first check at once.</summary>
internal static class FactorCheck
{
    public const float Period = 0.5f;

    // One wait shared by every check: a new one per wake would allocate twice a second for as long as a scene runs.
    private static readonly WaitSeconds EveryPeriod = Wait.Seconds(Period);

    public static IEnumerator Run(VellumConfig config, Func<bool> checking, Func<float> factor)
    {
        while (checking())
        {
            // Compared with the value the request would end up as: a factor outside 0.01..8.0 is never stored as
            // asked, and comparing it raw would rebuild the target at every check.
            var wanted = factor();
            if (!float.IsNaN(wanted) && VellumConfig.ClampScale(wanted) != config.Scale) config.Scale = wanted;
            yield return EveryPeriod;
        }
    }
}
