/*
 * Loads a level with two spawners, each holding three hidden candidates and an object of its own,
 * and checks the static kill count, the begin flag and which objects are active. It looks once
 * after the first frame and again five frames later, so a spawner that drew twice would show up in
 * the count or in its candidates.
 */
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Game.Tests.Game;

public sealed class ManRamTests
{
    [Fact]
    public void Two_spawners_count_two_targets_on_their_first_frame_and_only_once()
    {
        var host = new HeadlessHost();
        var spawners = new List<(ManRam Ram, SceneObject[] Candidates, SceneObject Self)>();
        host.Engine.Scenes.Add("Level", scene =>
        {
            for (var s = 0; s < 2; s++)
            {
                var self = scene.Create("Self" + s);
                var candidates = Enumerable.Range(0, 3).Select(i =>
                {
                    var o = scene.Create($"Candidate {s}.{i}");
                    o.SetActive(false);
                    return o;
                }).ToArray();
                var ram = scene.Create("Spawner" + s).AddComponent<ManRam>();
                ram.Man = candidates;
                ram.RamAll = 2;
                ram.Self = self;
                spawners.Add((ram, candidates, self));
            }
        });
        host.Engine.Scenes.LoadNow("Level");
        // Reset after the load and before the first step, so that what the statics hold later
        // comes from the frames alone.
        GameMan.GameKill = 0;
        GameMan.Begin = false;
        host.Step();
        // The total of 2 means each spawner adds one, although its RamAll is 2.
        Assert.Equal(2, GameMan.GameKill);
        Assert.True(GameMan.Begin);
        host.Step(5);
        Assert.Equal(2, GameMan.GameKill);
        foreach (var (_, candidates, self) in spawners)
        {
            Assert.False(self.ActiveSelf);
            Assert.Equal(1, candidates.Count(c => c.ActiveSelf));
            Assert.False(candidates[2].ActiveSelf); // only the first RamAll are drawn from
        }
    }
}
