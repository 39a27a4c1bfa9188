using System.Collections;
using Hushblade.Engine;

namespace Orrin.Vellum2017;

/// <summary>Render scale as a transition: a pixelate-and-back that drives the scale of the <see cref="Vellum"/> on its object down to the minimum and back.</summary>
public class Pixelation : Behaviour
{
    /// <summary>Request an animation (picked up at the next fixed step).</summary>
    internal bool animate;

    internal bool animationActive;

    /// <summary>Length of the animation in seconds of game time.</summary>
    internal float animationTime;

    private Vellum? vellum;
    private Coroutine? running;

    protected override void OnFixedStep()
    {
        if (!animate) return;
        // An animation cut short (its object was hidden, which ends its task) must not block every later one.
        if (animationActive && running is { IsDone: true }) animationActive = false;
        var started = StartCoroutine(Pixelate());
        if (!started.IsDone) running = started;
    }

    private IEnumerator Pixelate()
    {
        if (animationActive) yield break;
        animate = false;
        animationActive = true;
        while (vellum is null)
        {
            vellum = GetComponent<Vellum>();
            yield return null;
        }
        var timer = 0f;
        var turn = animationTime * 0.8f;
        while (true)
        {
            if (!(timer < animationTime))
            {
                vellum.Config.Scale = 1.0f;
                animate = false;
                animationActive = false;
                yield break;
            }
            vellum.Config.Scale = timer < turn ? 1f - timer / turn : timer / turn - 1f;
            yield return Wait.EndOfFrame;
            timer += Time.DeltaTime;
        }
    }
}
