/*
 * Checks components that hook themselves to the Button on their own object. ButtonWith builds such
 * a pair, a frame lets the component start, and the test then invokes OnClick and looks for the
 * effect, having added no handler itself. The last test leaves the button out and expects the same
 * components to do nothing.
 */
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Platform.Leaderboard;
using Xunit;

namespace Hushblade.Game.Tests.Behaviours;

public sealed class SelfWiringButtonTests
{
    /// <summary>
    /// The button is added before T, so it is already there whenever T looks for it.
    /// </summary>
    private static Button ButtonWith<T>(Scene scene) where T : Component, new()
    {
        var o = scene.Create(typeof(T).Name);
        var button = o.AddComponent<Button>();
        o.AddComponent<T>();
        return button;
    }

    [Fact]
    public void OpenLeaderboard_opens_the_leaderboard_screen()
    {
        Button? button = null;
        var host = BehaviourRig.Level(scene => button = ButtonWith<OpenLeaderboard>(scene));
        host.Step();
        Assert.False(LeaderboardService.Current.IsScreenOpen);
        button!.OnClick.Invoke();
        Assert.True(LeaderboardService.Current.IsScreenOpen);
    }

    [Fact]
    public void PostScore_reports_its_score()
    {
        Button? button = null;
        var host = BehaviourRig.Level(scene =>
        {
            button = ButtonWith<PostScore>(scene);
            button.SceneObject.GetComponent<PostScore>()!.score = 25;
        });
        var reports = new List<object?>();
        // Subscribed before the first step, so a report made at start rather than on the click
        // would also land in the list and fail the check for a single 25.
        host.Engine.Trace.Emitted += e =>
        {
            if (e.Name == "leaderboard.report") reports.Add(e["score"]);
        };
        host.Step();
        button!.OnClick.Invoke();
        Assert.Equal([25], reports.Cast<int>());
    }

    [Fact]
    public void ReloadScene_loads_the_first_scene_of_the_build()
    {
        Button? button = null;
        var host = new HeadlessHost();
        // Registered before "Level", which makes "Menu" the first scene; the order of these two
        // calls decides where the button leads.
        host.Engine.Scenes.Add("Menu", scene => scene.Create("Menu"));
        host.Engine.Scenes.Add("Level", scene => button = ButtonWith<ReloadScene>(scene));
        host.Engine.Scenes.LoadNow("Level");
        host.Step();
        button!.OnClick.Invoke();
        // The click only asks for the load; the scene changes in this step.
        host.Step();
        Assert.Equal("Menu", Scenes.ActiveName);
    }

    [Fact]
    public void Without_a_button_the_components_wire_nothing_and_stay_quiet()
    {
        var host = BehaviourRig.Level(scene =>
        {
            var o = scene.Create("Bare");
            o.AddComponent<OpenLeaderboard>();
            o.AddComponent<PostScore>();
            o.AddComponent<ReloadScene>();
        });
        host.Step(2);
        Assert.Equal("Level", Scenes.ActiveName);
        Assert.False(LeaderboardService.Current.IsScreenOpen);
    }
}
