/*
 * Builds real levels and checks which renderers are merged into static batches, when those batches
 * are remade and how many draws result. Built makes a level and steps once, so the batches exist
 * before a test reads them; the draw test does its own setup because it must listen to the trace
 * first.
 */
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Kit;

public sealed class StaticBatchingTests
{
    private static (HeadlessHost Host, BuiltLevel Level) Built(int index)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogToStandardError = false });
        var level = LevelBuilder.Build(host.Engine, LevelLibrary.Load(index));
        host.Step(1);
        return (host, level);
    }

    /// <summary>
    /// Walks the whole subtree, since a character's or wall's renderers may sit on children at any
    /// depth and not on the object itself.
    /// </summary>
    private static IEnumerable<MeshRenderer> RenderersUnder(Transform t)
    {
        foreach (var r in t.SceneObject.GetComponents<MeshRenderer>()) yield return r;
        for (var i = 0; i < t.ChildCount; i++)
            foreach (var r in RenderersUnder(t.GetChild(i))) yield return r;
    }

    [Fact]
    public void Characters_cones_and_exits_stay_out_of_the_batches_and_the_level_geometry_goes_in()
    {
        var (host, level) = Built(3);
        var rendering = Rendering.Of(host.Engine);
        // Flattened into a set, because the checks below look up many renderers one by one.
        var batched = rendering.StaticBatches.SelectMany(b => b.Renderers).ToHashSet();
        Assert.NotEmpty(batched);

        var moving = new List<Transform> { level.Player.Transform };
        moving.AddRange(level.Enemies.Select(e => e.Transform));
        moving.AddRange(level.Exits.Select(e => e.Transform));
        foreach (var root in moving)
            foreach (var r in RenderersUnder(root))
                Assert.DoesNotContain(r, batched);

        foreach (var wall in SceneObject.FindAll<BoxCollider>().Where(c => c.SceneObject.Name is "Wall" or "Crate" or "Pillar"))
            Assert.All(RenderersUnder(wall.Transform), r => Assert.Contains(r, batched));
    }

    [Fact]
    public void A_guard_walking_its_round_does_not_remake_the_batches_but_a_wall_switched_off_does()
    {
        var (host, level) = Built(3);
        var rendering = Rendering.Of(host.Engine);
        // The counter is compared rather than the batches, as a needless rebuild would give equal
        // batches and go unnoticed.
        var builds = rendering.StaticBatchBuilds;
        host.Step(120); // guards patrol, cones follow
        Assert.Equal(builds, rendering.StaticBatchBuilds);

        var wall = SceneObject.FindAll<BoxCollider>().First(c => c.SceneObject.Name == "Wall").SceneObject;
        wall.SetActive(false);
        host.Step(1);
        // Exactly one more: switching off a wall must cause a rebuild, and a single one.
        Assert.Equal(builds + 1, rendering.StaticBatchBuilds);
        Assert.DoesNotContain(rendering.StaticBatches.SelectMany(b => b.Renderers), r => r.SceneObject.Transform.Parent == wall.Transform);
    }

    /// <summary>
    /// Yields level indices: the one with the largest area in cells, found by loading them all, and
    /// 32. Both are tried because the widest level need not hold the most to draw.
    /// </summary>
    public static TheoryData<int> Largest => [
        Enumerable.Range(0, LevelLibrary.Count).MaxBy(i => LevelLibrary.Load(i).Columns * LevelLibrary.Load(i).Rows),
        32, // the most renderers
    ];

    [Theory]
    [MemberData(nameof(Largest))]
    public void The_largest_levels_draw_in_a_few_dozen_calls_as_the_trace_reports(int largest)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogToStandardError = false });
        var stats = new List<TraceEvent>();
        // Subscribed before the level is built, so that no event is missed.
        host.Engine.Trace.Emitted += e =>
        {
            if (e.Name == "render.stats") stats.Add(e);
        };
        LevelBuilder.Build(host.Engine, LevelLibrary.Load(largest));
        var statics = SceneObject.FindAll<MeshRenderer>().Count(r => r.Static);
        host.Step(2);

        // Two steps must yield just one report; Single fails on none as well as on two.
        var first = Assert.Single(stats);
        var draws = (int)first.Fields.Single(f => f.Key == "draws").Value!;
        var renderers = SceneObject.FindAll<MeshRenderer>().Count(r => r.IsActiveAndEnabled);
        Assert.True(statics > 100, $"{statics} static renderers");
        // With more than 100 static renderers, drawing them one by one would already break the
        // limit of 60, so passing shows that batching works.
        Assert.True(draws <= 60, $"{renderers} renderers ({statics} static) drawn in {draws} draws");
    }
}
