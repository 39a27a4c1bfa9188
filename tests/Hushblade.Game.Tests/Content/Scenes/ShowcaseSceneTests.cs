/*
 * Loads the showcase scene on a headless host and drives it with keys, window sizes and the cancel
 * input, checking the camera's slot and title, the render target, the final blit and the cursor.
 * The constructor builds the scene and runs one frame; xUnit makes a new instance for each test,
 * so every test has a host of its own, which Dispose shuts down. Drawing is checked on the
 * recording device's commands, where the last one of a kind belongs to the latest frame.
 */
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Orrin.Vellum2017;
using Xunit;

namespace Hushblade.Game.Tests.Showcase;

/// <summary>The build's showcase scene, driven with the keys and the pointer as a viewer would.</summary>
public sealed class ShowcaseSceneTests : IDisposable
{
    private readonly HeadlessHost host;

    public ShowcaseSceneTests()
    {
        host = new HeadlessHost();
        GameScenes.Register(host.Engine.Scenes);
        host.Engine.Scenes.LoadNow(ShowcaseScene.Name);
        host.Step();
    }

    public void Dispose() => host.Engine.Shutdown();

    private DemoCameraController Controller => host.Engine.FindAll<DemoCameraController>().Single();

    /// <summary>
    /// Several texts are named Title and only an opaque one counts. Single throws when none or two
    /// pass, as may happen during a fade, so let enough frames run before calling this.
    /// </summary>
    private string VisibleTitle() =>
        host.Engine.FindAll<UIText>().Single(t => t.Name == "Title" && t.Color.A > 0.99f).Text;

    [Fact]
    public void It_opens_on_the_middle_plinth_with_its_title_and_the_next_key_glides_to_the_following_one()
    {
        host.Step(40);
        Assert.Equal("Target", VisibleTitle());

        Input.For(host.Engine).TapKey(50);
        host.Step(70);

        Assert.Equal(3, Controller.currentSlot);
        Assert.Equal("Climbable wall", VisibleTitle());
        var slot = Controller.SlotObjects[3]!.LocalPosition;
        // The pivot comes from the smaller X and may still be up to 0.3 short of the slot, but
        // must not have gone past it.
        Assert.InRange(Controller.pivotObject!.LocalPosition.X, slot.X - 0.3f, slot.X);
    }

    [Fact]
    public void The_camera_draws_through_the_render_scale_target_and_the_frame_rate_is_shown()
    {
        host.Step(70);

        var vellum = host.Engine.FindAll<Vellum>().Single();
        var draw = ((RecordingRenderDevice)Rendering.Of(host.Engine).Device).Of(RenderCommandKind.Draw)[^1];
        Assert.Same(vellum.Config.VellumTexture, draw.Target);
        Assert.StartsWith("Frames per second: ", host.Engine.FindAll<UIText>().Single(t => t.Name == "Frame rate").Text);
    }

    [Theory]
    [InlineData(600, 800)]
    [InlineData(1920, 600)]
    public void After_a_resize_the_image_keeps_the_windows_aspect_ratio(int width, int height)
    {
        host.Step(5);
        Rendering.Of(host.Engine).Screen.SetResolution(width, height);
        host.Step(3);

        var target = host.Engine.FindAll<Vellum>().Single().Config.VellumTexture;
        // The target has whole-pixel sides, so its ratio may be slightly off that of the window,
        // here 0.75 or 3.2; hence the tolerance.
        Assert.Equal(width / (float)height, target.Width / (float)target.Height, 0.02f);
        var toScreen = ((RecordingRenderDevice)Rendering.Of(host.Engine).Device).Of(RenderCommandKind.Blit)[^1];
        // Whatever the target's size, the last blit must fill the whole window.
        Assert.Equal((width, height), (toScreen.Width, toScreen.Height));
    }

    [Fact]
    public void The_orbit_holds_the_cursor_and_Escape_goes_back_to_the_menu_with_the_cursor_free()
    {
        // Checked first, because a cursor that was never locked would make the final check
        // meaningless.
        Assert.Equal(CursorLockMode.Locked, DeviceState.For(host.Engine).CursorLockMode);

        UiSystem.Of(host.Engine).Input.CancelPressed = true;
        host.Step(3);

        Assert.Equal(MenuScene.Name, host.Engine.Scenes.Active?.Name);
        Assert.Equal(CursorLockMode.Unlocked, DeviceState.For(host.Engine).CursorLockMode);
    }
}
