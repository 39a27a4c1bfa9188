/*
 * Plays the courtyard level on a headless rig with a simulated advert network and checks when the
 * caught card offers Continue, what its advert gives back and when it is offered again.
 * CaughtInTheCourtyard brings every test to the shown card and returns the rig with the player,
 * the guard and two positions. WatchTheAdvert then presses Continue and closes the advert, early
 * or after its reward. Results are read from the live scene objects, from the rig's event log and
 * from its report, whose counts add up over the whole test. Each test holds its Caught in a using,
 * which disposes the rig.
 */
using System.Numerics;
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Kit;
using Hushblade.Platform.Ads;
using kelp.ad;
using Xunit;

namespace Hushblade.Game.Tests.Content.Scenes;

/// <summary>
/// The caught card's second chance: offered only with a rewarded advert ready, granted only on its reward, once per
/// attempt, and the level going on from where the player was caught.
/// </summary>
public sealed class RewardedContinueTests
{
    /// <summary>
    /// Post is where the guard stood before the player was put in its sight; Where is the player's
    /// position once dead. The reward test compares both with the positions after the continue.
    /// </summary>
    private sealed record Caught(AdvertsRig Rig, Player Player, GameEnemyAI Guard, Vector3 Post, Vector3 Where) : IDisposable
    {
        public void Dispose() => Rig.Dispose();
    }

    // The courtyard (one guard looking south, one target): the player walks into the guard's sight and is caught.
    private static Caught CaughtInTheCourtyard(bool advertReady = true, bool noAds = false, bool autoplay = false)
    {
        var rig = new AdvertsRig("Level1", new AppOptions { Headless = true, Autoplay = autoplay });
        Prefs.SetInt(StoredKeys.LevelNum, 1); // the courtyard is the level to play, and to retry
        if (noAds) Prefs.SetInt(StoredKeys.NoADOk, 1);
        // The autopilot would win the courtyard while the advert loads: it waits, and only its hands on the buttons work.
        foreach (var pilot in rig.Engine.FindAll<Autopilot>()) pilot.Enabled = false;
        // Set before the clock runs on to the first request: switched later, it could find an
        // advert already loading.
        rig.Network.SimulateOffline = !advertReady;
        // The first rewarded advert is asked for five seconds into the launch.
        rig.Host.RunFor(5.5f);
        // With an advert expected this waits until one is ready. Offline the short wait has to run
        // out, and the false it returns is the expected value.
        Assert.Equal(advertReady, rig.StepUntil(AdsMaster.HasReward, advertReady ? 15 : 0.5));
        var player = SceneObject.FindFirst<Player>()!;
        var guard = rig.Engine.FindAll<GameEnemyAI>().First(e => !e.IsTarget);
        var post = guard.Position;
        // The autopilot keeps the guards' eyes shut: there the guard makes its catch by hand.
        player.Transform.Position = guard.Position + (guard.Facing * 2.5f);
        if (autoplay) player.Kill(guard);
        // RunUntil returns false when its time runs out, so a guard that never makes the catch
        // fails here and not in a later, less clear check.
        Assert.True(rig.Host.RunUntil(() => player.IsDead, 10f), "caught");
        var where = player.Position;
        Assert.True(rig.Host.RunUntil(() => rig.Shown("Lost Card"), 3f), "the caught card shows");
        rig.Ads.Step(2);
        return new Caught(rig, player, guard, post, where);
    }

    /// <summary>
    /// Needs the Continue button on show. Closing as soon as the overlay allows it gives the step
    /// "closed-early"; with toTheEnd the close waits until the advert counts as watched, which
    /// gives "rewarded".
    /// </summary>
    private static void WatchTheAdvert(AdvertsRig rig, bool toTheEnd)
    {
        // Counted before the press because the log keeps earlier closes: a second advert in the
        // same test starts at 1 and has to reach 2.
        var closes = rig.Events("ad.placement").Count(e => (string?)e["step"] is "rewarded" or "closed-early");
        rig.Press("Continue Button");
        Assert.True(rig.Network.Overlay.IsFullScreenUp, "the rewarded advert is up");
        // The game stands still under the advert. Callers check that the time scale is 1 again
        // after the close, with or without a reward.
        Assert.Equal(0f, rig.Engine.Clock.TimeScale);
        Assert.True(rig.Host.RunUntil(() => rig.Network.Overlay.CanClose, 5f));
        if (toTheEnd) Assert.True(rig.Host.RunUntil(() => rig.Network.Overlay.Current is { Watched: true }, 5f));
        Assert.True(rig.Network.Overlay.TryClose());
        // TryClose only closes the overlay; the placement's own event may come some steps later,
        // so the wait is for the count to pass its earlier value.
        Assert.True(rig.StepUntil(() => rig.Events("ad.placement").Count(e => (string?)e["step"] is "rewarded" or "closed-early") > closes));
        rig.Ads.Step(2);
    }

    /// <summary>
    /// Counts per step of the continue's placement. A placement with no entry in the report gives
    /// an empty dictionary, so a step that never happened can be read as 0.
    /// </summary>
    private static Dictionary<string, int> Placement(AdvertsRig rig) =>
        rig.Report.Build().Placements.GetValueOrDefault(RewardedContinue.Placement) ?? [];

    /// <summary>
    /// The expected offer equals advertReady in all four rows: the stored No Ads choice must change
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    public void The_continue_is_offered_with_a_ready_rewarded_advert_only_and_with_No_Ads_on_too(bool advertReady, bool noAds, bool offered)
    {
        using var c = CaughtInTheCourtyard(advertReady, noAds);

        Assert.Equal(offered, c.Rig.Shown("Continue Button"));
        // Checked in the rows without an offer too, so the button has to exist and keep its label
        // while hidden.
        Assert.Equal("Continue (watch an advert)", c.Rig.Button("Continue Button").Label);
        // Beside Retry and Menu: under Retry, Menu a row further down, all on the card, which grows to hold it.
        Hushblade.Engine.UI.Rect At(string name) => c.Rig.Named(name).GetComponent<Hushblade.Engine.UI.AnchoredRect>()!.ScreenRect;
        // Y grows downwards in these rectangles, so the smaller Y is the higher button and Bottom
        // is the lower edge.
        var (card, retry, menu) = (At("Lost Card"), At("Retry Button"), At("Lost Menu Button"));
        Assert.True(card.Y <= retry.Y && menu.Bottom <= card.Bottom, "the buttons lie on the card");
        if (offered)
        {
            var go = At("Continue Button");
            Assert.True(retry.Bottom <= go.Y && go.Bottom <= menu.Y, "Retry, Continue, Menu from the top");
            // Continue sits midway: the gap above it and the gap below it may differ by 0.5 at
            // most.
            Assert.Equal(go.Y - retry.Bottom, menu.Y - go.Bottom, 0.5f);
        }
        else Assert.InRange(menu.Y - retry.Bottom, 0f, 20f);
        // An offer is counted only when the button is really shown; without an advert the count
        // stays 0.
        Assert.Equal(offered ? 1 : 0, Placement(c.Rig).GetValueOrDefault("offered"));
    }

    // A keyboard player steps down the card as it reads: a Tab that skipped Continue would land on Menu and leave the level.
    [Theory]
    [InlineData("Tab", false)]
    [InlineData("Down", false)]
    [InlineData("Shift+Tab", true)]
    [InlineData("Up", true)]
    public void The_keys_step_through_the_caught_card_in_the_order_it_reads(string key, bool upwards)
    {
        using var c = CaughtInTheCourtyard();
        var rig = c.Rig;
        // The walk starts on Retry, so Retry comes last in both expected orders: three presses go
        // round the three buttons and back to the start.
        Assert.Same(rig.Button("Retry Button"), rig.Ui.Focused);

        var order = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            // "Shift+Tab" ends in "Tab" as well, so both rows take this branch and only ShiftHeld
            // sets the direction. For the arrow keys a positive Y moves down the card.
            if (key.EndsWith("Tab", StringComparison.Ordinal))
            {
                rig.Ui.Input.TabPressed = true;
                rig.Ui.Input.ShiftHeld = upwards;
            }
            else rig.Ui.Input.Move = new Vector2(0f, upwards ? -1f : 1f);
            rig.Ads.Step();
            order.Add(rig.Ui.Focused?.SceneObject.Name);
        }
        rig.Ui.Input.ShiftHeld = false;

        string[] down = ["Continue Button", "Lost Menu Button", "Retry Button"];
        Assert.Equal(upwards ? ["Lost Menu Button", "Continue Button", "Retry Button"] : down, order);
    }

    /// <summary>
    /// Follows the reward through: first the state right after the close, then both sides of the
    /// end of the head start, and at last a win, which shows that the continued level can still be
    /// finished.
    /// </summary>
    [Fact]
    public void Watched_to_its_reward_the_level_goes_on_from_where_the_player_was_caught_with_the_guards_calm_at_their_posts()
    {
        using var c = CaughtInTheCourtyard();
        var rig = c.Rig;

        WatchTheAdvert(rig, toTheEnd: true);

        Assert.False(c.Player.IsDead);
        Assert.Equal(c.Where, c.Player.Position);
        Assert.False(GameMan.Dead);
        Assert.False(rig.Shown("Lost"));
        Assert.True(rig.Shown("AllCon"));
        Assert.Equal(1f, rig.Engine.Clock.TimeScale);
        Assert.Equal(c.Post, c.Guard.Position);
        // The guard must have forgotten the catch altogether. Any suspicion or known position left
        // over would turn it on the player, who comes back in the same place.
        Assert.Equal((0f, false, EnemyMode.Patrol), (c.Guard.Suspicion, c.Guard.KnowsPlayerPosition, c.Guard.Mode));
        Assert.NotNull(c.Player.Transform.FindChild("Marker"));
        Assert.Equal(RewardedContinue.HeadStartText, rig.TextOf("Level Notice Text"));

        // The player stands in the guard's sight: it looks away for the head start, then makes the player out again.
        c.Player.Transform.Position = c.Guard.Position + (c.Guard.Facing * 3f);
        // Checks about 0.3 seconds before the head start ends and, after 0.6 more, about 0.3
        // seconds past it. The margin takes up the few frames already run since the advert closed.
        rig.Host.RunFor(RewardedContinue.HeadStartSeconds - 0.3f);
        Assert.Equal((false, 0f), (c.Guard.SeesPlayer, c.Guard.Suspicion));
        rig.Host.RunFor(0.6f);
        Assert.True(c.Guard.SeesPlayer);

        // Out of sight again, the level is still there to win.
        c.Player.Transform.Position = c.Player.Position with { X = 1e4f };
        // The targets are gathered into a list before the first Kill, so a death can't alter the
        // query while it is being walked. Inactive targets are left out.
        foreach (var t in rig.Engine.FindAll<EnemyAI>().Where(e => e.IsTarget && e.SceneObject.ActiveInHierarchy).ToList()) t.Kill(c.Player);
        rig.Ads.Step(2);
        Assert.True(rig.Shown("Com"));
        Assert.Equal(1, Prefs.GetInt(StoredKeys.LevelNum));
        Assert.Single(rig.Events("level.continued"));
    }

    /// <summary>
    /// An advert closed early doesn't use up the attempt's continue: the card stays, offers again
    /// with the next advert, and that one, watched through, revives the player.
    /// </summary>
    [Fact]
    public void Closed_early_it_gives_nothing_and_leaves_the_card_which_offers_it_again_once_an_advert_is_ready()
    {
        using var c = CaughtInTheCourtyard();
        var rig = c.Rig;

        WatchTheAdvert(rig, toTheEnd: false);

        Assert.True(c.Player.IsDead);
        Assert.True(GameMan.Dead);
        Assert.True(rig.Shown("Lost Card"));
        // The clock runs again although the player is still dead; the wait for the next offer
        // below depends on the game going on.
        Assert.Equal(1f, rig.Engine.Clock.TimeScale);
        Assert.Empty(rig.Events("level.continued"));
        Assert.True(rig.StepUntil(() => rig.Shown("Continue Button")), "offered again with the next advert");

        WatchTheAdvert(rig, toTheEnd: true);
        Assert.False(c.Player.IsDead);
        // Offered and shown count both rounds, while each round ends in its own way: the first in
        // closed-early, the second in rewarded.
        Assert.Equal(
            new Dictionary<string, int> { ["offered"] = 2, ["shown"] = 2, ["closed-early"] = 1, ["rewarded"] = 1 },
            Placement(rig));
        var report = rig.Report.Build();
        // The report's show count includes the advert that was closed without a reward.
        Assert.Equal(2, report.Shows["rewarded"]);
        Assert.Equal(2, report.Requests[nameof(AdsMaster.ShowReward)]["true"]);
    }

    [Fact]
    public void The_card_asks_for_a_ready_advert_about_once_a_second_not_at_every_frame()
    {
        using var c = CaughtInTheCourtyard();
        int Asked() => c.Rig.Events("ad.call").Count(e => (string?)e["operation"] == nameof(AdsMaster.HasReward));
        // Taken as a base, since reaching the card has already asked for an advert. Five seconds
        // at one call a second add about 5; 4 to 6 allows for where in the second the count
        // begins, and a call at every frame would go far beyond it.
        var before = Asked();

        c.Rig.Host.RunFor(5f);

        Assert.InRange(Asked() - before, 4, 6);
        Assert.True(c.Rig.Shown("Continue Button"));
    }

    [Fact]
    public void A_press_once_the_advert_has_gone_elsewhere_shows_nothing_counts_no_close_and_offers_again_with_the_next()
    {
        using var c = CaughtInTheCourtyard();
        var rig = c.Rig;
        var offer = rig.Engine.FindAll<RewardedContinue>().Single();
        Assert.True(offer.IsOffered);
        // Another show (the ads inspector's Show now) takes the ready advert in the frame of the press.
        Assert.True(AdsMaster.ShowReward(null));

        // No step runs between the other show and this call, so the offer still stands although
        // its advert is gone.
        offer.Watch();
        Assert.True(rig.Host.RunUntil(() => rig.Network.Overlay.CanClose, 5f));
        Assert.True(rig.Network.Overlay.TryClose());
        rig.Ads.Step(2);

        Assert.True(c.Player.IsDead);
        // Only the first offer is counted: neither the failed press nor the close of the other
        // advert has added a step.
        Assert.Equal(new Dictionary<string, int> { ["offered"] = 1 }, Placement(rig));
        Assert.True(rig.StepUntil(() => rig.Shown("Continue Button")), "offered again with the next advert");
        WatchTheAdvert(rig, toTheEnd: true);
        Assert.False(c.Player.IsDead);
    }

    [Fact]
    public void One_continue_per_attempt_and_a_retry_is_a_new_attempt()
    {
        using var c = CaughtInTheCourtyard();
        var rig = c.Rig;
        WatchTheAdvert(rig, toTheEnd: true);
        // Waits for a fresh advert, so that a missing button further down can only mean the
        // attempt's continue is spent, not that no advert was ready.
        Assert.True(rig.StepUntil(AdsMaster.HasReward));

        c.Guard.StandDown();
        c.Player.Transform.Position = c.Guard.Position + (c.Guard.Facing * 2.5f);
        Assert.True(rig.Host.RunUntil(() => c.Player.IsDead, 10f), "caught again");
        Assert.True(rig.Host.RunUntil(() => rig.Shown("Lost Card"), 3f));
        // Gives the card another half second in which it could wrongly make the offer, before the
        // advert is confirmed ready and the button hidden.
        rig.Host.RunFor(0.5f);
        Assert.True(AdsMaster.HasReward());
        Assert.False(rig.Shown("Continue Button"));

        // Loads are counted before the press, and the wait ends when the count rises; checking the
        // scene's name wouldn't do, as a retry may load the same scene.
        var loads = rig.Events("scene.loaded").Count;
        rig.Press("Retry Button");
        Assert.True(rig.StepUntil(() => rig.Events("scene.loaded").Count > loads));
        rig.Ads.Step(2);
        // Looked up again because the player and guard held in c were found before the reload.
        var player = SceneObject.FindFirst<Player>()!;
        var guard = rig.Engine.FindAll<GameEnemyAI>().First(e => !e.IsTarget);
        player.Transform.Position = guard.Position + (guard.Facing * 2.5f);
        Assert.True(rig.Host.RunUntil(() => player.IsDead, 10f));
        Assert.True(rig.Host.RunUntil(() => rig.Shown("Continue Button"), 3f), "offered in the new attempt");
    }

    /// <summary>
    /// Continue is on offer the whole time, so the autopilot has a real choice. Its only logged
    /// press must be Retry, and no advert may have been shown for any placement.
    /// </summary>
    [Fact]
    public void The_autopilot_retries_and_never_takes_the_continue()
    {
        using var c = CaughtInTheCourtyard(autoplay: true);
        var rig = c.Rig;
        Assert.True(rig.Shown("Continue Button"));

        var loads = rig.Events("scene.loaded").Count;
        Assert.True(rig.Host.RunUntil(() => rig.Events("scene.loaded").Count > loads, 10f), "the autopilot moved on");

        Assert.Equal(["Retry"], rig.Events("autoplay.pressed").Select(e => (string?)e["button"]));
        Assert.DoesNotContain(rig.Events("ad.placement"), e => (string?)e["step"] == "shown");
        Assert.False(rig.Network.Overlay.IsFullScreenUp);
    }
}
