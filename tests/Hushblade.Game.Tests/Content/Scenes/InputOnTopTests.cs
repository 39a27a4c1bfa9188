/*
 * Checks that a panel or overlay on top keeps keys, clicks and focus from reaching the game
 * beneath. Each test starts Level0 headless with the on-screen controls enabled, puts something on
 * top, sends input and steps enough frames for a swing or a walk to show if it got through. Click
 * and the tests feed two separate inputs, the UI's own and the engine's Input, since either could
 * carry a strike to the player. Two of the tests then remove the blocker and repeat the input, to
 * prove that it works when nothing is in the way.
 */
using System.Numerics;
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>Input belongs to what is on top: the pause panel, the win and loss panels and adverts swallow it.</summary>
public sealed class InputOnTopTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hushblade-ontop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private HeadlessHost Start(string scene)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 5, DataDirectory = _data });
        host.Engine.Services.Set(new AppOptions { Headless = true });
        Prefs.SetInt("OnScreenControls", 1); // the stick and Attack button up from the start
        GameScenes.Register(host.Engine.Scenes);
        host.Engine.Scenes.LoadNow(scene);
        host.Step(2);
        return host;
    }

    private static SceneObject Named(HeadlessHost host, string name) =>
        host.Engine.FindAllIncludingHidden<AnchoredRect>().Select(r => r.SceneObject).First(o => o.Name == name);

    private static Button ButtonNamed(HeadlessHost host, string name) =>
        host.Engine.FindAllIncludingHidden<Button>().First(b => b.Name == name);

    // The player behind the level's last target, facing it, within reach of the blade.
    private static (Player Player, EnemyAI Target) NextToTheTarget(HeadlessHost host)
    {
        // Single throws unless the level has exactly one shown target, so this helper suits only
        // such levels.
        var target = host.Engine.FindAll<EnemyAI>().Single(e => e.IsTarget);
        var player = SceneObject.FindFirst<Player>()!;
        // Subtracting the facing puts the player at the target's back: a target at the origin
        // facing +Z gives (0, 0, -1.2).
        player.Transform.Position = target.Position - (target.Facing * 1.2f);
        player.Transform.LookAt(target.Position);
        return (player, target);
    }

    /// <summary>
    /// Sends the same press to the UI pointer and to the game's mouse, as a real click reaches
    /// both. The button is down for one frame and up for the next, so both edges are seen.
    /// </summary>
    private static void Click(HeadlessHost host, Vector2 at)
    {
        var ui = UiSystem.Of(host.Engine).Input;
        var input = Input.For(host.Engine);
        ui.SetPointer(at, true);
        input.SetMousePosition(at);
        input.SetMouseButton(0, true);
        host.Step();
        ui.SetPointer(at, false);
        input.SetMouseButton(0, false);
        host.Step();
    }

    /// <summary>
    /// These labels are matched word for word by the switch in the test. A label without a case of
    /// its own runs the default branch, which presses the attack button by focus and submit.
    /// </summary>
    public static TheoryData<string> Strikes => ["space", "click off the panel's buttons", "the attack button", "the attack button by keys"];

    [Theory]
    [MemberData(nameof(Strikes))]
    public void Attack_while_paused_next_to_the_last_target_neither_kills_nor_wins_nor_moves_time(string strike)
    {
        var host = Start("Level0");
        var (player, target) = NextToTheTarget(host);
        var attack = ButtonNamed(host, "climbUp");
        // The button's place is taken before pausing, so the click lands where the player saw it.
        var attackAt = attack.ScreenRect.Center;
        ButtonPresser.Of(host.Engine).Press(ButtonNamed(host, "Pause Button"));
        host.Step(2);
        Assert.True(Named(host, "Pause").ActiveSelf);
        var frozenAt = host.Engine.Clock.Time;

        switch (strike)
        {
            case "space":
                Input.For(host.Engine).TapKey(KeyCode.Space);
                host.Step(2);
                break;
            case "click off the panel's buttons":
                Click(host, new Vector2(100f, 400f));
                break;
            case "the attack button":
                Click(host, attackAt);
                break;
            default:
                UiSystem.Of(host.Engine).SetFocus(attack); // as a stray Tab or a scripted press would
                UiSystem.Of(host.Engine).Input.SubmitPressed = true;
                host.Step(2);
                break;
        }
        // Gives a swing that slipped through the time to start and land before the checks.
        host.Step(30);

        Assert.False(player.Animator.IsPlaying(KitStates.Attack));
        Assert.False(target.IsDead);
        Assert.False(Named(host, "Com").ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(frozenAt, host.Engine.Clock.Time);
        // Winning Level0 would have stored 1, so 0 shows that no win was recorded.
        Assert.Equal(0, Prefs.GetInt("LevelNum"));
    }

    [Fact]
    public void Under_the_pause_panel_tab_reaches_only_the_panels_buttons_and_the_stick_cannot_be_dragged()
    {
        var host = Start("Level0");
        var stick = host.Engine.FindAll<TouchStick>().Single();
        ButtonPresser.Of(host.Engine).Press(ButtonNamed(host, "Pause Button"));
        host.Step(2);
        var ui = UiSystem.Of(host.Engine);
        Assert.True(ui.GameInputBlocked);
        var reached = new HashSet<string>();
        // Ten presses for five expected stops, so an extra widget that takes the focus has a
        // chance to turn up. The set drops repeats, and the sort gives it a fixed order to
        // compare.
        for (var i = 0; i < 10; i++)
        {
            ui.Input.TabPressed = true;
            host.Step();
            if (ui.Focused is { } f) reached.Add(f.Name);
        }
        // The panel's buttons and its focus slider.
        Assert.Equal(["Focus Slider", "Pause Menu Button", "Pause Retry Button", "Pause Settings Button", "Resume Button"], reached.Order(StringComparer.Ordinal));

        var at = stick.ScreenRect.Center;
        ui.Input.SetPointer(at, true);
        host.Step();
        // Drags 80 pixels up from the stick's centre, since screen Y grows downwards. Both the
        // stick and the axis it could feed must stay at zero.
        ui.Input.SetPointer(at + new Vector2(0f, -80f), true);
        host.Step();
        Assert.Equal(Vector2.Zero, stick.Deflection);
        Assert.Equal(0f, Input.For(host.Engine).GetAxis(InputAxes.Vertical));
    }

    [Theory]
    [InlineData("Com")]
    [InlineData("Lost")]
    public void Behind_the_level_complete_and_caught_panels_keys_do_not_walk_or_swing(string panel)
    {
        var host = Start("Level0");
        var player = SceneObject.FindFirst<Player>()!;
        // The panel is switched on directly, with no win or loss behind it, so the panel being
        // shown is the only thing that can block the keys.
        Named(host, panel).SetActive(true);
        var from = player.Position;
        var input = Input.For(host.Engine);
        input.SetKey(KeyCode.W, true);
        input.TapKey(KeyCode.Space);
        host.Step(20);
        // W is released before the panel goes, so the second half begins with a fresh key press
        // and not with one held over.
        input.SetKey(KeyCode.W, false);
        Assert.Equal(from, player.Position);
        Assert.False(player.Animator.IsPlaying(KitStates.Attack));

        Named(host, panel).SetActive(false); // and once it is gone the keys are the player's again
        input.SetKey(KeyCode.W, true);
        host.Step(20);
        Assert.NotEqual(from, player.Position);
    }

    [Fact]
    public void While_an_advert_is_up_keys_and_clicks_do_not_reach_the_player()
    {
        var host = Start("Level0");
        var (player, target) = NextToTheTarget(host);
        var advert = new BlockingOverlay();
        UiSystem.Of(host.Engine).AddOverlay(advert);
        Input.For(host.Engine).TapKey(KeyCode.Space);
        host.Step(2);
        // Sends a click as well as the key, because either one could start an attack.
        Click(host, new Vector2(640f, 360f));
        host.Step(30);
        Assert.False(target.IsDead);
        Assert.False(player.Animator.IsPlaying(KitStates.Attack));

        UiSystem.Of(host.Engine).RemoveOverlay(advert);
        Input.For(host.Engine).TapKey(KeyCode.Space);
        // The same key from the same spot now kills, which shows that the earlier strike failed
        // because of the overlay and not because of distance or direction.
        Assert.True(host.RunUntil(() => target.IsDead, 3f), "the blade lands once the advert has gone");
    }
}
