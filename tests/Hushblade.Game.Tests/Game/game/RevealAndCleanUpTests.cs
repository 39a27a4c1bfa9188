/*
 * Checks changes that come after a delay or on a condition: Step shows two hidden objects, KillDes
 * removes its own object some seconds after a call, and DeadDEL removes its own once GameMan.Dead
 * is set. Each test runs at least one frame before the trigger and then looks on both sides of the
 * moment, or past it. Time.TimeScale and GameMan.Dead are static, so the tests put them back.
 */
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Game.Tests.Behaviours;

public sealed class RevealAndCleanUpTests
{
    private static (HeadlessHost Host, Step Step, SceneObject R, SceneObject L) Stepper()
    {
        Step? step = null;
        SceneObject? r = null, l = null;
        var host = BehaviourRig.Level(scene =>
        {
            r = scene.Create("R");
            l = scene.Create("L");
            r.SetActive(false);
            l.SetActive(false);
            step = scene.Create("Step").AddComponent<Step>();
            step.R = r;
            step.L = l;
        });
        // The first frame lets Step start, so callers can trigger the reveal straight away.
        host.Step();
        return (host, step!, r!, l!);
    }

    /// <summary>
    /// RunFor counts real seconds, so at half scale ten of them make the five seconds of game time.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f)]
    [InlineData(0.5f, 10f)]
    public void StepOff_reveals_both_sides_after_five_seconds_of_game_time(float timeScale, float realSeconds)
    {
        var (host, step, r, l) = Stepper();
        Time.TimeScale = timeScale;
        step.StepOff();
        host.RunFor(realSeconds - 0.1f);
        Assert.False(r.ActiveSelf || l.ActiveSelf);
        host.RunFor(0.2f);
        Assert.True(r.ActiveSelf && l.ActiveSelf);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_reveal_ends_with_its_object()
    {
        var (host, step, r, l) = Stepper();
        step.StepOff();
        host.RunFor(2f);
        SceneObject.Destroy(step.SceneObject);
        // Two seconds before the destruction and five after make seven, past the five of the
        // delay, so a reveal that outlived its object would show.
        host.RunFor(5f);
        Assert.False(r.ActiveSelf || l.ActiveSelf);
    }

    [Fact]
    public void DesBody_removes_the_body_three_seconds_later()
    {
        KillDes? body = null;
        var host = BehaviourRig.Level(scene => body = scene.Create("Body").AddComponent<KillDes>());
        host.Step();
        body!.DesBody();
        host.RunFor(2.9f);
        Assert.NotNull(SceneObject.Find("Body"));
        // Brings the total to 3.1 seconds, just past the three of the delay.
        host.RunFor(0.2f);
        Assert.Null(SceneObject.Find("Body"));
    }

    [Fact]
    public void DeadDEL_removes_its_object_once_the_player_is_dead()
    {
        var host = BehaviourRig.Level(scene => scene.Create("Hint").AddComponent<DeadDEL>());
        host.Step(5);
        Assert.NotNull(SceneObject.Find("Hint"));
        GameMan.Dead = true;
        host.Step();
        Assert.Null(SceneObject.Find("Hint"));
        GameMan.Dead = false;
    }
}
