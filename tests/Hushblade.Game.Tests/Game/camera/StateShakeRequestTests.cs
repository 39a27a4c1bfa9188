using Hushblade.Engine;
using Hushblade.TestSupport;
using Xunit;

namespace Hushblade.Game.Tests.CameraEffects;

public sealed class StateShakeRequestTests
{
    // The sound cue and the shake request are the running engine's: each case makes one of its own.
    private static (bool Sound, bool Shake) Update(StateBehaviour behaviour, float normalizedTime)
    {
        using var rig = new HeadlessRig();
        ICONSOUND.SSS = false;
        CameraShakeAddOn.ShakeCamera = false;
        behaviour.OnStateUpdate(null!, new AnimatorStateInfo("Attack", normalizedTime, 1f, Loop: true));
        var raised = (ICONSOUND.SSS, CameraShakeAddOn.ShakeCamera);
        ICONSOUND.SSS = false;
        CameraShakeAddOn.ShakeCamera = false;
        return raised;
    }

    [Theory]
    [InlineData(0.1f, false, false)]
    [InlineData(0.2f, true, false)]        // 0.2f widens to just above 0.2
    [InlineData(0.25f, true, false)]
    [InlineData(0.29999998f, true, false)]
    [InlineData(0.3f, false, true)]        // 0.3f widens to just above 0.3: the shake window, not the sound's
    [InlineData(0.35f, false, true)]
    [InlineData(0.4f, false, false)]       // 0.4f widens to just above 0.4
    [InlineData(1.25f, false, false)]
    public void Shake_raises_the_sound_cue_then_the_shake_in_their_windows(float time, bool sound, bool shake)
    {
        Assert.Equal((sound, shake), Update(new shake(), time));
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.2f, false)]
    [InlineData(0.25f, true)]
    [InlineData(0.3f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0.6f, false)]
    [InlineData(0.7f, true)]
    [InlineData(0.8f, false)]
    [InlineData(1.25f, false)]             // a looping state past its first play-through
    [InlineData(1.7f, false)]
    public void Slow_raises_the_shake_strictly_inside_its_two_windows(float time, bool shake)
    {
        Assert.Equal((false, shake), Update(new Slow(), time));
    }

    [Fact]
    public void Entering_and_leaving_a_state_raise_nothing()
    {
        using var rig = new HeadlessRig();
        ICONSOUND.SSS = false;
        CameraShakeAddOn.ShakeCamera = false;
        var info = new AnimatorStateInfo("Attack", 0.25f, 1f, Loop: false);
        foreach (StateBehaviour b in new StateBehaviour[] { new shake(), new Slow() })
        {
            b.OnStateEnter(null!, info);
            b.OnStateExit(null!, info);
        }
        Assert.False(ICONSOUND.SSS);
        Assert.False(CameraShakeAddOn.ShakeCamera);
    }
}
