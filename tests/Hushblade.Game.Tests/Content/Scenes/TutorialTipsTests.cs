/*
 * Plays levels on a headless rig and checks which tip or hint is on screen as game time, movement,
 * strikes, pauses and overlays go by. Level starts a level, Walk and NearTheTarget bring about
 * what the tips react to, and Shown reads the result. TutorialTips.Showing is read as an index: 0
 * for the move tip, 1 for the strike tip, below zero for none. Most checks depend on the seconds
 * already run, so adding steps to a helper can shift a tip's appearance out of the window a test
 * expects.
 */
using System.Numerics;
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>The tutorial levels' tips and the levels' hints, played: where they show, when they go, and the keys they name.</summary>
public sealed class TutorialTipsTests
{
    /// <summary>
    /// The pref is written in the rig's callback, so it is in place before the level starts.
    /// </summary>
    private static GameFlowRig Level(int n)
    {
        var rig = new GameFlowRig("Level" + n, () => Prefs.SetInt("NoADOk", 1));
        return rig;
    }

    /// <summary>
    /// Reads the state in the hierarchy, so an object under a switched-off parent counts as not
    /// shown even if it is itself active.
    /// </summary>
    private static bool Shown(GameFlowRig rig, string name) => rig.Named(name).ActiveInHierarchy;

    // The player set down 2 m behind the target.
    private static void NearTheTarget(GameFlowRig rig)
    {
        var target = rig.Host.Engine.FindAll<EnemyAI>().First(e => e.IsTarget);
        // Subtracting the facing puts the player at the target's back: a target at (5, 0, 5)
        // facing (0, 0, 1) gives (5, 0, 3).
        SceneObject.FindFirst<Player>()!.Transform.Position = target.Position - (target.Facing * 2f);
        rig.Host.Step(2);
    }

    private static void Walk(GameFlowRig rig, float seconds)
    {
        var input = Input.For(rig.Host.Engine);
        input.SetKey(KeyCode.D, true);
        rig.Host.RunFor(seconds);
        input.SetKey(KeyCode.D, false);
        // One more frame with the key up, so the walk has ended before the caller goes on.
        rig.Host.Step();
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_tutorial_levels_teach_moving_then_striking_each_tip_gone_once_done(int level, bool tutorial)
    {
        using var rig = Level(level);
        var tips = rig.Host.Engine.FindAllIncludingHidden<TutorialTips>();
        Assert.Equal(tutorial ? 1 : 0, tips.Count);
        // Level 3 is in the data for its lack of tips; the steps below need them.
        if (!tutorial) return;
        var view = rig.Host.Engine.FindAll<ThirdPersonCamera>().Single();

        // Together with the 0.4 s run below, this pins the first tip's appearance between 4.8 and
        // 5.2 s after the start.
        rig.Host.RunFor(4.8f);
        Assert.True(view.Following, "the opening view has settled by then");
        Assert.False(Shown(rig, "Tip Move"), "a player may find the keys alone in the first seconds");
        rig.Host.RunFor(0.4f);
        Assert.True(Shown(rig, "Tip Move"));
        Assert.False(Shown(rig, "Tip Strike"));

        Walk(rig, 0.8f);
        Assert.False(Shown(rig, "Tip Move"));
        Assert.False(Shown(rig, "Tip Strike"), "no use yet, far from the target");
        NearTheTarget(rig);
        Assert.True(Shown(rig, "Tip Strike"));

        // Space strikes under the default bindings; the last test binds F instead.
        Input.For(rig.Host.Engine).TapKey(KeyCode.Space);
        rig.Host.RunFor(0.6f);
        Assert.False(Shown(rig, "Tip Strike"));
        Assert.True(tips[0].Done);
    }

    [Fact]
    public void A_player_who_walked_before_the_tips_come_is_taught_only_to_strike()
    {
        using var rig = Level(1);
        rig.Host.RunFor(3f);
        // The walk ends at about 3.8 s, before the move tip is due, so the move lesson is already
        // done when the tips begin.
        Walk(rig, 0.8f);
        var tips = rig.Host.Engine.FindAll<TutorialTips>().Single();
        // The strike tip waits for the player to be near the target; without this the wait below
        // would run out.
        NearTheTarget(rig);
        Assert.True(rig.Host.RunUntil(() => tips.Showing >= 0, 4f));
        Assert.Equal(1, tips.Showing);
        Assert.False(Shown(rig, "Tip Move"));
    }

    [Fact]
    public void A_tip_not_acted_on_goes_after_a_few_seconds_and_hides_under_the_pause_panel()
    {
        using var rig = Level(0);
        var tips = rig.Host.Engine.FindAll<TutorialTips>().Single();
        Assert.True(rig.Host.RunUntil(() => tips.Showing == 0, 6f));

        rig.Escape();
        Assert.True(rig.Named("Pause").ActiveSelf);
        // Longer than the tip's whole showing time, so a clock that ran on during the pause would
        // have used it up before the resume.
        rig.Host.RunFor(tips.ShowSeconds + 1f);
        Assert.False(Shown(rig, "Tip Move"), "hidden while paused");
        rig.Press("Resume Button");
        Assert.True(Shown(rig, "Tip Move"), "back, its time held while paused");

        // The tip had already been up for a moment before the pause, so one full showing time from
        // here takes it past its end.
        rig.Host.RunFor(tips.ShowSeconds);
        Assert.False(Shown(rig, "Tip Move"));
        NearTheTarget(rig);
        // The move tip ran out without the player walking, and the strike tip still follows.
        Assert.True(Shown(rig, "Tip Strike"));
    }

    [Theory]
    [InlineData(false)] // the level's opening advert
    [InlineData(true)]  // the pause panel
    public void The_levels_hint_keeps_its_seconds_while_something_on_top_hides_it(bool paused)
    {
        // Level 3 has no tutorial tips, so the hint line is tested by itself.
        using var rig = Level(3);
        var advert = new BlockingOverlay();
        if (paused) rig.Escape();
        else UiSystem.Of(rig.Host.Engine).AddOverlay(advert);
        // The hint is gone within 8 s of being uncovered, as checked at the end, so 20 s would
        // outlast it if its time ran while covered.
        rig.Host.RunFor(20f);
        if (paused) rig.Press("Resume Button");
        else UiSystem.Of(rig.Host.Engine).RemoveOverlay(advert);
        rig.Host.Step(2);
        Assert.True(Shown(rig, "Hints"), "still there to be read once the level shows again");

        rig.Host.RunFor(8f);
        Assert.False(Shown(rig, "Hints"), "gone a few seconds later");
    }

    [Fact]
    public void A_tip_moves_to_the_other_corner_when_a_target_shows_under_it()
    {
        using var rig = Level(0);
        var tips = rig.Host.Engine.FindAll<TutorialTips>().Single();
        Assert.True(rig.Host.RunUntil(() => tips.Showing == 0, 6f));
        var card = rig.Widget<AnchoredRect>("Tip Move");
        var camera = Camera.Main!;
        // Read before the card moves, because its centre is where the target is placed next.
        var left = card.ScreenRect;
        Assert.True(left.X < 100f, "first beside the HUD column, on the left");

        // The target moved to the ground point that shows at the card's middle.
        var target = rig.Host.Engine.FindAll<EnemyAI>().Single(e => e.IsTarget);
        // The target is about to be put somewhere new, and without sight it can't spot the player
        // from there while the frames run.
        target.SightEnabled = false;
        target.Transform.Position = Ground(camera, left.Center, rig.Host.Engine);
        rig.Host.Step(2);

        Assert.True(card.ScreenRect.X > 640f, $"moved to the right: {card.ScreenRect}");
        Assert.True(Shown(rig, "Tip Move"));
    }

    // The point on the ground (y = 0) under a screen pixel.
    private static Vector3 Ground(Camera camera, Vector2 pixel, GameEngine engine)
    {
        // A single pass over a grid from -10 to 40 on both axes in steps of 0.25, 201 × 201
        // points, keeps the one whose pixel lies nearest. The result is therefore a grid point,
        // close to the pixel but seldom exactly under it, and ground outside that square can't be
        // found.
        var screen = Rendering.Of(engine).Screen;
        var best = Vector3.Zero;
        var bestError = float.MaxValue;
        // A coarse then fine search over the level's floor: small, and free of any inverse matrix.
        for (var x = -10f; x <= 40f; x += 0.25f)
            for (var z = -10f; z <= 40f; z += 0.25f)
            {
                var v = camera.WorldToViewportPoint(new Vector3(x, 0f, z));
                // Points level with or behind the camera have no meaningful pixel and could
                // otherwise match by accident. If no point lies in front, the origin is returned.
                if (v.Z <= 0f) continue;
                // The viewport's fractions are scaled to pixels first; the squared distance is
                // enough to rank the points.
                var e = Vector2.DistanceSquared(new Vector2(v.X * screen.Width, v.Y * screen.Height), pixel);
                if (e < bestError) { bestError = e; best = new Vector3(x, 0f, z); }
            }
        return best;
    }

    [Theory]
    [InlineData(false, "Walk with WASD or the arrow keys; stand beside the target and press F to strike.",
        "Stand beside a target, press F.\nFrom behind, nobody hears it.")]
    [InlineData(true, "Walk with the left stick; stand beside the target and press X to strike.",
        "Stand beside a target, press X.\nFrom behind, nobody hears it.")]
    public void Hints_and_tips_name_the_keys_as_bound_or_the_gamepads_buttons_once_it_is_used(bool gamepad, string hint, string tip)
    {
        using var rig = Level(0);
        var input = Input.For(rig.Host.Engine);
        Assert.True(input.Keys.TryBind(BoundAction.Strike, KeyCode.F, out _));
        if (gamepad)
        {
            // One push of the stick is enough to switch the wording, and it stays switched once
            // the stick is back at rest. So short a push does not count as walking: the move tip
            // is still awaited below.
            input.SetGamepadStick(new Vector2(0.8f, 0f));
            rig.Host.Step();
            input.SetGamepadStick(Vector2.Zero);
        }
        rig.Host.Step(2);
        Assert.Equal(hint, rig.TextOf("Level Hint"));

        var tips = rig.Host.Engine.FindAll<TutorialTips>().Single();
        Assert.True(rig.Host.RunUntil(() => tips.Showing == 0, 8f));
        NearTheTarget(rig);
        // The move tip is still up when the player is set down by the target, and the strike tip
        // has to take its place within 2 s.
        Assert.True(rig.Host.RunUntil(() => tips.Showing == 1, 2f));
        Assert.Equal(tip, rig.TextOf("Tip Strike Line"));
    }
}
