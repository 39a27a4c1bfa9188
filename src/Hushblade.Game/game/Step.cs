using System.Collections;
using Hushblade.Engine;

/// <summary>Reveals <see cref="R"/> and <see cref="L"/> five seconds of game time after <see cref="StepOff"/>.</summary>
public sealed class Step : Behaviour
{
    public SceneObject? R;
    public SceneObject? L;

    /// <summary>Starts a reveal; each call starts another one.</summary>
    public void StepOff() => StartCoroutine(Reveal());

    private IEnumerator Reveal()
    {
        yield return Wait.Seconds(5.0f);
        R?.SetActive(true);
        L?.SetActive(true);
    }
}
