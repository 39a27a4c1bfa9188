/*
 * Drives the engine clock with chosen frame lengths and checks real time, scaled time, fixed steps
 * and the stopwatch. The host hands its frame length to the engine on each Step; the clock turns
 * it into a real and a scaled delta and adds both up, and the fixed steps use up scaled time. The
 * stopwatch does not depend on frames: it reads a TimeProvider, which the tests move by hand.
 */
using Microsoft.Extensions.Time.Testing;
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class ClockTests
{
    [Theory]
    [InlineData(0.02f, 1f, 0.02f)]
    [InlineData(0.5f, 1f, 1f / 3f)]     // a long frame counts at most 1/3 s of scaled time
    [InlineData(0.5f, 0.5f, 1f / 6f)]
    [InlineData(0.1f, 2f, 0.2f)]
    [InlineData(0.1f, 0f, 0f)]          // paused
    [InlineData(-1f, 1f, 0f)]           // a clock that went backwards counts nothing
    public void ScaledDeltaIsTheCappedRealDeltaTimesTheScale(float real, float scale, float expected)
    {
        var host = EngineRig.Create(real);
        host.Engine.Clock.TimeScale = scale;

        host.Step(3);

        var clock = host.Engine.Clock;
        // The cap comes before the scale: a 0.5 s frame at half speed gives 1/3 × 0.5 = 1/6 s, not
        // 0.25 s.
        Assert.Equal(expected, clock.DeltaTime, 1e-6f);
        Assert.Equal(expected * 3f, clock.Time, 1e-5f);
        // Real time has no cap, so three frames of 0.5 s add 1.5 s here against 1 s of scaled time
        // at scale 1.
        Assert.Equal(MathF.Max(0f, real), clock.UnscaledDeltaTime, 1e-6f);
        Assert.Equal(MathF.Max(0f, real) * 3f, clock.UnscaledTime, 1e-5f);
        Assert.Equal(3, clock.FrameCount);
    }

    /// <summary>
    /// Time left over carries into the next frame: four frames of 0.01 s make 0.04 s, hence 2
    /// steps. The last row expects the limit itself, however much time the frame brings.
    /// </summary>
    [Theory]
    [InlineData(0.04f, 1f, 4, 8)]
    [InlineData(0.02f, 1f, 4, 4)]
    [InlineData(0.01f, 1f, 4, 2)]
    [InlineData(0.04f, 0.5f, 4, 4)]
    [InlineData(0.04f, 0f, 4, 0)]
    [InlineData(1f, 1f, 1, Clock.MaxFixedStepsPerFrame)]
    public void Fixed_steps_run_every_002_scaled_seconds(float frame, float scale, int frames, int expectedSteps)
    {
        var host = EngineRig.Create(frame);
        host.Engine.Clock.TimeScale = scale;
        var counter = new SceneObject(host.Engine, "c").AddComponent<FixedCounter>();

        host.Step(frames);

        Assert.Equal(expectedSteps, counter.Steps);
        // Inside a fixed step DeltaTime reads as the step length, whatever the frame length or the
        // scale.
        Assert.All(counter.DeltasSeen, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void Time_keeps_frame_accuracy_after_a_day_of_play()
    {
        var host = EngineRig.Create(10_000f);
        var clock = host.Engine.Clock;
        clock.TimeScale = 300f;
        // Nine frames make 90,000 s of real time but, through the cap, 9 × 1/3 × 300 = 900 s of
        // scaled time. Near 90,000 a float moves in steps of 1/128 s, so a float sum would gain
        // 2/128 s per 1/60 s frame and only 0.9375 s in sixty, outside the tolerance.
        host.Step(9);                           // a day of real time, 0.25 h of scaled time
        clock.TimeScale = 1f;
        host.FixedDelta = 1f / 60f;
        var (real, scaled) = (clock.UnscaledTime, clock.Time);

        host.Step(60);

        Assert.Equal(1f, clock.UnscaledTime - real, 0.01f);
        Assert.Equal(1f, clock.Time - scaled, 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void The_fixed_step_must_be_a_positive_length(float length)
    {
        var clock = EngineRig.Create().Engine.Clock;

        // NaN compares false with everything, so a bare check for zero or less would let it in. A
        // refused value must also leave the old step in place.
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.FixedDeltaTime = length);
        Assert.Equal(0.02f, clock.FixedDeltaTime);
    }

    [Fact]
    public void The_facade_reads_the_running_engine()
    {
        var fake = new FakeTimeProvider(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero));
        // Pins the local zone, so that LocalNow gives the same date and hour on any machine.
        fake.SetLocalTimeZone(TimeZoneInfo.Utc);
        var host = new HeadlessHost(new EngineOptions { TimeProvider = fake }, 0.25f);
        Time.TimeScale = 0.5f;

        host.Step(2);

        Assert.Equal(0.25f, Time.Now, 1e-6f);
        Assert.Equal(0.5f, Time.UnscaledNow, 1e-6f);
        Assert.Equal(0.125f, Time.DeltaTime, 1e-6f);
        Assert.Equal(2, Time.FrameCount);
        Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 7), Time.LocalNow);
        Assert.Same(fake, Time.Provider);
    }

    [Fact]
    public void The_stopwatch_reads_whole_milliseconds_of_its_time_provider()
    {
        var fake = new FakeTimeProvider();
        var watch = new EngineStopwatch(fake);

        fake.Advance(TimeSpan.FromMilliseconds(300));
        Assert.Equal(0, watch.ElapsedMilliseconds);
        watch.Start();
        fake.Advance(TimeSpan.FromMilliseconds(1500.7));
        Assert.Equal(1500, watch.ElapsedMilliseconds);
        watch.Stop();
        fake.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(1500, watch.ElapsedMilliseconds);
        // Start after Stop goes on from the earlier total, 1500.7 + 250 = 1750.7 ms, without the 5
        // s spent stopped; Restart further down begins again from zero.
        watch.Start();
        fake.Advance(TimeSpan.FromMilliseconds(250));
        Assert.Equal(1750, watch.ElapsedMilliseconds);
        watch.Restart();
        fake.Advance(TimeSpan.FromMilliseconds(40));
        Assert.Equal(40, watch.ElapsedMilliseconds);
        watch.Reset();
        Assert.Equal(0, watch.ElapsedMilliseconds);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_frame_of_no_measurable_length_counts_nothing_and_time_goes_on_after_it(float broken)
    {
        var host = EngineRig.Create(0.02f);
        host.Step(2);

        // Goes past the host to hand over the broken length itself. A NaN added to the totals
        // would stay in them for good, whereas the five good frames must still make 0.1 s.
        host.Engine.Frame(broken);

        var clock = host.Engine.Clock;
        Assert.Equal((0f, 0f), (clock.DeltaTime, clock.UnscaledDeltaTime));
        host.Step(3);
        Assert.Equal(0.1f, clock.Time, 1e-5f);
        Assert.Equal(0.1f, clock.UnscaledTime, 1e-5f);
        Assert.Equal(0.02f, clock.DeltaTime, 1e-6f);
    }

    [Fact]
    public void The_stopwatch_survives_months_on_a_nanosecond_clock()
    {
        var clock = new NanosecondClock();
        var watch = new EngineStopwatch(clock);
        watch.Start();

        // This is about 1.728e16 ns. Multiplying it by 1000 before dividing by the frequency would
        // give 1.7e19, past the long maximum of about 9.2e18.
        clock.Now += 200L * 24 * 3600 * 1_000_000_000 + 1_500_000; // 200 days and 1.5 ms

        Assert.Equal((200L * 24 * 3600 * 1000) + 1, watch.ElapsedMilliseconds);
    }

    private sealed class NanosecondClock : TimeProvider
    {
        public long Now { get; set; } = 1_000;
        public override long TimestampFrequency => 1_000_000_000;
        public override long GetTimestamp() => Now;
    }

    private sealed class FixedCounter : Component
    {
        public int Steps { get; private set; }
        public List<float> DeltasSeen { get; } = [];

        protected internal override void OnFixedStep()
        {
            Steps++;
            DeltasSeen.Add(Engine.Clock.DeltaTime);
        }
    }
}
