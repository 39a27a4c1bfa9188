using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.Desktop;
using Xunit;

namespace Hushblade.Window.Tests;

/// <summary>
/// One real window for all window tests (Raylib has one window per process). Without a display the tests skip, or
/// fail when REQUIRE_WINDOW_TESTS=1.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 1280, Height = 720;

    private readonly string? _unavailable;

    private readonly int _thread = Environment.CurrentManagedThreadId;

    public WindowFixture()
    {
        ContentAssets.Register();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            _unavailable = "no display (DISPLAY is not set); run under xvfb-run";
            return;
        }
        try
        {
            Window = new RaylibBackend(new DesktopWindowOptions { Width = Width, Height = Height, Mute = true, Resizable = false });
        }
        catch (InvalidOperationException e)
        {
            _unavailable = $"the window could not be opened: {e.Message}";
        }
    }

    public RaylibBackend? Window { get; }

    /// <summary>Skips the test when there is no window (fails instead when window tests are required).</summary>
    public RaylibBackend Require()
    {
        // The GL context is current on the thread that opened the window only: a window test that awaits something
        // comes back on another thread, and every later test draws nothing. Launch tests wait synchronously.
        if (Window is not null && Environment.CurrentManagedThreadId != _thread)
            Assert.Fail("This window test runs on another thread than the one that opened the window (did an earlier test of the collection await?).");
        if (Window is not null) return Window;
        var reason = _unavailable ?? "no window";
        if (Environment.GetEnvironmentVariable("REQUIRE_WINDOW_TESTS") == "1") Assert.Fail($"Window tests are required, but {reason}.");
        Assert.Skip(reason);
        return null!;
    }

    /// <summary>A fresh engine drawing into the window, in a scene built by <paramref name="build"/>.</summary>
    public Frames Start(Action<Scene> build, string name = "Test")
    {
        var window = Require();
        var engine = new GameEngine(new EngineOptions { Backend = window, Seed = 1 });
        window.Attach(engine);
        QualitySettings.Shadows = ShadowQuality.HardOnly;
        QualitySettings.TextureLimit = 0;
        // The scene may be one of the game's levels, whose flow asks the build for its menu and level count.
        engine.Services.Set(GameScenes.Build);
        engine.Scenes.Add(name, build);
        engine.Scenes.LoadNow(0);
        return new Frames(engine, window);
    }

    public void Dispose() => Window?.Dispose();
}
