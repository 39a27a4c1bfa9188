using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Platform.Ads;

/// <summary>Hangs an ad overlay into an engine's frame: real-time updates at the platform-events step and the UI's top layer.</summary>
internal static class AdOverlayInstaller
{
    /// <summary>Desktop screens count 96 dots per inch as one pixel per density-independent pixel.</summary>
    internal const float BaseDpi = 96f;

    public static AdOverlayLayer AddSteps(GameEngine engine, AdOverlay overlay)
    {
        var ui = UiSystem.Of(engine);
        var screen = Rendering.Of(engine).Screen;
        var layer = new AdOverlayLayer(overlay);
        ui.AddOverlay(layer);
        engine.AddStep(FramePhase.PlatformEvents, StepOrder.PlatformOverlays, () =>
        {
            overlay.ScreenSize = ui.ScreenSize;
            overlay.Density = screen.Dpi > 0f ? screen.Dpi / BaseDpi : 1f;
            overlay.Update(engine.Clock.UnscaledDeltaTime);
        });
        return layer;
    }
}
