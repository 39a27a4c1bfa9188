using System.Collections;
using Hushblade.Engine;

namespace Hushblade.Bench;

/// <summary>A component whose coroutine resumes every frame.</summary>
public sealed class Ticker : Component
{
    /// <summary>Frames seen by the coroutine.</summary>
    public int Ticks { get; private set; }

    protected internal override void OnStarted() => StartCoroutine(Tick());

    private IEnumerator Tick()
    {
        while (true)
        {
            Ticks++;
            yield return null;
        }
    }
}
