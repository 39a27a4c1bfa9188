/*
 * Plays the levels listed by LevelLayoutTests from start to finish with the autopilot in control.
 * Each run builds a level on a seeded headless host, shows a random choice of targets and steps
 * until all of those are dead or the simulated time runs out. Deaths are gathered from trace
 * events, so the test can compare them with the targets' own state.
 */
using Hushblade.Content;
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Game.Tests.Kit;

public sealed class AutopilotTests(ITestOutputHelper output)
{
    /// <summary>
    /// At 30 steps a second, the limit of 300 simulated seconds allows about 9000 steps per level.
    /// </summary>
    private const float FixedDelta = 1f / 30f;
    private const float Limit = 300f;

    [Theory]
    [MemberData(nameof(LevelLayoutTests.AllLevels), MemberType = typeof(LevelLayoutTests))]
    public void The_autopilot_kills_every_shown_target_within_five_simulated_minutes(int index)
    {
        // A fixed seed per level makes the choice of targets repeatable, so a failing index can be
        // run again.
        var host = new HeadlessHost(new EngineOptions { Seed = 1000 + index }, FixedDelta);
        var deaths = new List<(string Kind, string Name)>();
        host.Engine.Trace.Emitted += e =>
        {
            if (e.Name == "character.died") deaths.Add(((string)e["kind"]!, (string)e["name"]!));
        };
        // Meshes change nothing in play; without them the 35 runs stay quick.
        var level = LevelBuilder.Build(host.Engine, LevelLibrary.Load(index), new LevelBuildOptions { Visuals = false });
        var shown = level.ShowRandomCandidates(host.Engine.Random);
        var pilot = level.AttachAutopilot();

        var won = host.RunUntil(() => shown.All(t => t.IsDead), Limit);

        output.WriteLine($"{level.Layout.Name}: {host.Engine.Clock.Time:0.0} s simulated, {deaths.Count} deaths");
        Assert.True(won, $"{level.Layout.Name}: targets left {string.Join(", ", shown.Where(t => !t.IsDead).Select(t => t.Name))}"
            + $" after {host.Engine.Clock.Time:0} s; player at {level.Player.Position}, dead {level.Player.IsDead}");
        Assert.False(level.Player.IsDead);
        Assert.True(pilot.Enabled);
        foreach (var t in shown) Assert.Contains(("target", t.Name), deaths);
        Assert.All(level.Enemies, e => Assert.False(e.SightEnabled));
    }
}
