/*
 * Builds levels from layout text on a headless host and checks what the builder hands back:
 * guards, targets, player, camera, exits, walls and grid. The first four tests parse the shared
 * Layout constant, so an edit to its map shifts the names and counts they expect. Targets leave
 * the build hidden, and ShowRandomCandidates must run before one per spawner shows. The last test
 * goes through a registered preview scene and a shipped layout instead.
 */
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Kit;

public sealed class LevelBuilderTests
{
    /// <summary>
    /// Adds nothing to EnemyAI. IsType demands the exact type, so the test below passes only if
    /// every enemy came out of the factory.
    /// </summary>
    private sealed class GameGuard : EnemyAI;

    /// <summary>
    /// Cells count from 0 at the top left: guard A starts at 1,1 and walks to 5,1. The two a cells,
    /// 6,1 and 6,4, form one spawner, and the = at 4,3 is the only opening between the rooms.
    /// </summary>
    private const string Layout = """
        title: Builder
        difficulty: 3
        guard A: route 5,1 face east
        spawner a: pick 2
        map:
        #########
        #A....a.#
        #.......#
        ####=####
        #P...+aE#
        #########
        """;

    [Fact]
    public void The_builder_makes_guards_and_targets_through_the_games_factory()
    {
        var host = new HeadlessHost();
        var made = new List<string>();
        var level = LevelBuilder.Build(host.Engine, LevelParser.Parse("Level3.txt", Layout), new LevelBuildOptions
        {
            EnemyFactory = o => { made.Add(o.Name); return o.AddComponent<GameGuard>(); },
        });
        // Order matters here: guards are made before targets, and targets are numbered from 1
        // within their letter. Each object already has its name when the factory is called.
        Assert.Equal(["Guard A", "Target a1", "Target a2"], made);
        Assert.All(level.Enemies, e => Assert.IsType<GameGuard>(e));
        var guard = Assert.Single(level.Guards);
        Assert.Equal(KitTags.Enemy, guard.Tag);
        Assert.Equal(2, guard.PatrolRoute.Count); // the route point, then back to the start
        Assert.Same(level.Player, guard.Player);
    }

    [Fact]
    public void Candidates_are_built_hidden_and_showing_one_per_spawner_leaves_the_rest_hidden()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 3 });
        var level = LevelBuilder.Build(host.Engine, LevelParser.Parse("Level3.txt", Layout));
        var spawner = Assert.Single(level.Spawners);
        Assert.Equal(2, spawner.Pick);
        Assert.Equal(2, spawner.CandidateObjects.Count);
        Assert.All(spawner.CandidateObjects, o => Assert.False(o.ActiveSelf));
        Assert.All(spawner.Candidates, c => Assert.True(c.IsTarget));
        // One spawner yields one shown candidate. The seed makes the draw repeatable, but the
        // checks below hold whichever of the two comes up.
        var shown = Assert.Single(level.ShowRandomCandidates(host.Engine.Random));
        Assert.Single(spawner.CandidateObjects, o => o.ActiveSelf);
        Assert.True(shown.SceneObject.ActiveSelf);
        Assert.False(spawner.Self.ActiveSelf);
    }

    [Fact]
    public void The_built_level_hands_over_player_camera_climb_events_exits_and_walls()
    {
        var host = new HeadlessHost();
        var level = LevelBuilder.Build(host.Engine, LevelParser.Parse("Level3.txt", Layout));
        Assert.Equal(KitTags.Player, level.Player.Tag);
        Assert.Same(level.Player.ClimbIn, level.ClimbIn);
        Assert.Same(level.Player.Transform, level.Camera.Target);
        Assert.Equal(KitTags.MainCamera, level.Camera.Tag);
        Assert.Single(level.Exits);
        Assert.True(level.Exits[0].GetComponent<BoxCollider>()!.IsTrigger);
        var wall = Assert.Single(level.ClimbableWalls);
        Assert.NotNull(wall.GetComponent<Climbable>());
        Assert.Equal("Level", level.Root.Name);
        // The low wall joins the two rooms on the grid.
        var start = level.Grid.CellAt(level.Player.Position);
        Assert.Contains(level.Grid.CellAt(level.Guards[0].Position), level.Grid.Reachable(start.Column, start.Row));
    }

    [Fact]
    public void A_built_level_draws_walls_characters_and_cones_through_the_renderer()
    {
        var host = new HeadlessHost();
        var level = LevelBuilder.Build(host.Engine, LevelParser.Parse("Level3.txt", Layout));
        level.ShowRandomCandidates(host.Engine.Random);
        host.Step(3);
        Assert.NotNull(level.Guards[0].GetComponent<SightCone>());
        Assert.NotNull(level.Player.GetComponent<CharacterRig>());
        Assert.True(host.Engine.FindAll<MeshRenderer>().Count > 40);
        Assert.True(Hushblade.Engine.Rendering.Of(host.Engine).CameraDraws > 0);
    }

    [Fact]
    public void A_preview_scene_builds_its_layout_with_one_target_per_spawner_and_the_autopilot_playing()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 4 }, 1f / 30f);
        KitPreview.Register(host.Engine.Scenes);
        host.Engine.Scenes.LoadNow("KitPreview3");
        host.Step(2);
        var pilot = Assert.Single(host.Engine.FindAll<Autopilot>());
        var shown = host.Engine.FindAll<EnemyAI>().Where(e => e.IsTarget).ToList();
        // The scene name's 3 is the layout index, so both sides describe the same level.
        Assert.Equal(LevelLibrary.Load(3).Spawners.Count, shown.Count);
        // The limit turns an autopilot that never finishes into a failure instead of an endless
        // run.
        Assert.True(host.RunUntil(() => pilot.Done, 120f));
    }
}
