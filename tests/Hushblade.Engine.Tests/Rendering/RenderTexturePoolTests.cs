/*
 * Checks the life of temporary render textures: lending, return, reuse, reclaiming and freeing
 * when idle. The pool does its housekeeping as frames pass, so tests take textures directly or
 * through Leaker, step the host and then compare the pool's counts, the device's allocations and
 * the log.
 */
using Xunit;
namespace Hushblade.Engine.Tests;

public sealed class RenderTexturePoolTests
{
    /// <summary>
    /// Takes one temporary each frame and, unless Give is set, still holds it when the frame ends.
    /// </summary>
    private sealed class Leaker : Component
    {
        public RenderTexture? Taken;
        public bool Give;

        protected internal override void OnFrame()
        {
            Taken = RenderTexture.GetTemporary(200, 100);
            if (Give) RenderTexture.ReleaseTemporary(Taken);
        }
    }

    [Fact]
    public void A_temporary_still_held_at_the_end_of_the_frame_is_logged_and_reclaimed_for_reuse()
    {
        var f = new RenderRig();
        var leaker = new SceneObject("leaker").AddComponent<Leaker>();

        f.Host.Step();
        var first = leaker.Taken;

        Assert.Equal(0, f.Module.Pool.InUseCount);
        Assert.Contains(f.Log, l => l.Contains("200x100", StringComparison.Ordinal) && l.Contains("reclaimed", StringComparison.Ordinal));

        f.Host.Step();
        // The same texture comes back on the second frame, so two frames need only one allocation
        // even though the first was never released.
        Assert.Same(first, leaker.Taken);
        Assert.Single(f.Device.Of(RenderCommandKind.Allocate));
    }

    [Fact]
    public void A_temporary_given_back_in_time_is_reused_without_a_log_line_or_a_new_allocation()
    {
        var f = new RenderRig();
        new SceneObject("tidy").AddComponent<Leaker>().Give = true;

        f.Host.Step(5);

        Assert.Empty(f.Log);
        Assert.Single(f.Device.Of(RenderCommandKind.Allocate));
        Assert.Equal(1, f.Module.Pool.FreeCount);
    }

    [Fact]
    public void Temporaries_of_different_descriptors_are_not_mixed_up()
    {
        var f = new RenderRig();
        var a = RenderTexture.GetTemporary(64, 64, 0, RenderTextureFormat.ARGB32);
        RenderTexture.ReleaseTemporary(a);

        var otherFormat = RenderTexture.GetTemporary(64, 64, 0, RenderTextureFormat.ARGBHalf);
        var otherDepth = RenderTexture.GetTemporary(64, 64, 24, RenderTextureFormat.ARGB32);
        // Default matches the texture released as ARGB32, so the format is resolved before the
        // pool looks for a match.
        var same = RenderTexture.GetTemporary(64, 64, 0, RenderTextureFormat.Default);

        Assert.NotSame(a, otherFormat);
        Assert.NotSame(a, otherDepth);
        Assert.Same(a, same);
        // Index 0 is the allocation for a, so index 1 belongs to the first request that could not
        // reuse it.
        Assert.Equal(RenderTextureFormat.ARGBHalf, f.Device.Of(RenderCommandKind.Allocate)[1].Format);
    }

    [Fact]
    public void An_idle_temporary_gives_its_device_memory_back()
    {
        var f = new RenderRig();
        var t = RenderTexture.GetTemporary(32, 32);
        RenderTexture.ReleaseTemporary(t);

        // One step past the idle limit, with nobody asking for the texture meanwhile.
        f.Host.Step(RenderTexturePool.IdleFramesBeforeFree + 1);

        Assert.False(t.IsCreated);
        Assert.Empty(f.Device.LiveTextures);
        Assert.Equal(0, f.Module.Pool.FreeCount);
    }

    [Fact]
    public void Releasing_twice_or_releasing_null_changes_nothing_and_a_foreign_texture_is_logged()
    {
        var f = new RenderRig();
        var t = RenderTexture.GetTemporary(16, 16);
        RenderTexture.ReleaseTemporary(t);
        RenderTexture.ReleaseTemporary(t);
        RenderTexture.ReleaseTemporary(null);
        // A second entry for the same texture would let the pool lend it to two users at once.
        Assert.Equal(1, f.Module.Pool.FreeCount);
        Assert.Empty(f.Log);

        RenderTexture.ReleaseTemporary(new RenderTexture(8, 8));
        Assert.Single(f.Log);
    }
}
