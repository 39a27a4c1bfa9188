/*
 * Checks that a click on the HUD stays with the HUD and a click on the level swings the blade. Rig
 * builds a world with a button and a stick, LeftClick sends one press and release through both
 * input paths, and the tests then read the player's animator and the click counter.
 */
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Kit;

public sealed class PlayerTests
{
    // A HUD with one button at (100,100)-(300,150) and the stick at (100,400)-(300,600), as the window's pointer sees them.
    private static (KitRig World, UiSystem Ui, int[] Clicks) Rig()
    {
        var w = new KitRig();
        var ui = UiSystem.Of(w.Host.Engine);
        ui.ScreenSize = new Vector2(1280, 720);
        var canvas = new SceneObject(w.Host.Engine, "HUD");
        canvas.AddComponent<Canvas>();
        // An array rather than an int, so that the handler and the caller of Rig share one
        // counter; a returned int would be a copy stuck at 0.
        var clicks = new int[1];
        var button = Widget<Button>(w, canvas, 100, 100, 200, 50);
        button.OnClick.Add(() => clicks[0]++);
        Widget<TouchStick>(w, canvas, 100, 400, 200, 200);
        w.Host.Step(2);
        return (w, ui, clicks);
    }

    private static T Widget<T>(KitRig w, SceneObject canvas, float x, float y, float width, float height)
        where T : Component, new()
    {
        var o = new SceneObject(w.Host.Engine, typeof(T).Name);
        o.Transform.SetParent(canvas.Transform, false);
        o.AddComponent<AnchoredRect>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height), Vector2.Zero);
        return o.AddComponent<T>();
    }

    // The backend writes one mouse to both the game's input and the UI's pointer.
    private static void LeftClick(KitRig w, UiSystem ui, Vector2 at)
    {
        // Press and release each get a step of their own, and both inputs are set before it, so
        // the game and the UI see the same mouse within one step.
        w.Input.SetMousePosition(at);
        w.Input.SetMouseButton(0, true);
        ui.Input.SetPointer(at, true);
        w.Host.Step();
        w.Input.SetMouseButton(0, false);
        ui.Input.SetPointer(at, false);
        w.Host.Step();
    }

    [Theory]
    [InlineData(200f, 125f, false)] // on the HUD button
    [InlineData(200f, 500f, false)] // on the movement stick
    [InlineData(800f, 300f, true)]  // on the level
    public void A_left_click_swings_the_blade_only_off_the_UI(float x, float y, bool swings)
    {
        var (w, ui, _) = Rig();

        LeftClick(w, ui, new Vector2(x, y));

        Assert.Equal(swings, w.Player.Animator.IsPlaying(KitStates.Attack));
    }

    [Fact]
    public void A_click_on_a_HUD_button_still_clicks_it()
    {
        var (w, ui, clicks) = Rig();

        LeftClick(w, ui, new Vector2(200f, 125f));

        // Both halves matter: the click must reach the button and must not also start an attack.
        Assert.Equal(1, clicks[0]);
        Assert.False(w.Player.Animator.IsPlaying(KitStates.Attack));
    }
}
