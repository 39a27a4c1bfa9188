using Hushblade.Engine.UI;
using Raylib_cs;

namespace Hushblade.Engine.Desktop;

/// <summary>
/// The desktop backend: a Raylib window with its GL context, the GPU render device, the UI painter, keyboard, mouse and
/// gamepad input, sound output, window focus and minimise as pause, and PNG screenshots. Make it on the main thread;
/// it attaches itself to the engine at the first frame.
/// </summary>
public sealed class RaylibBackend : IEngineBackend, IDisposable
{
    private readonly DesktopWindowOptions _options;
    private readonly RaylibInput _input = new();
    private FontLibrary? _fonts;
    private GpuTextures? _textures;
    private ShaderLibrary? _shaders;
    private RaylibRenderDevice? _device;
    private RaylibUiPainter? _painter;
    private RaylibAudioDevice? _audio;
    private Thread? _audioOpening;
    private RaylibAudioDevice? _audioOpened;
    private GameEngine? _engine;
    private readonly WindowPause _pause = new();
    // The second trim after a scene ends: once the old scene's idle pooled temporaries have been released.
    private const int TrimAgainAfter = RenderTexturePool.IdleFramesBeforeFree + 2;

    private bool _disposed;
    private bool _presented;
    private string? _screenshotPath;
    private int _framesSinceSceneEnded = -1;
    private bool _cursorHeld;
    private FullScreenWindow? _fullScreen;

    /// <summary>Opens the window.</summary>
    public RaylibBackend(DesktopWindowOptions? options = null)
    {
        _options = options ?? new DesktopWindowOptions();
        // Raylib carries on after GLFW fails to find a display and then crashes: refuse before that.
        XDisplayProbe? probe = null;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
                throw new InvalidOperationException("There is no display to open a window on (DISPLAY is not set).");
            var display = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(display))
                probe = XDisplayProbe.Connect() ?? throw new InvalidOperationException($"The display {display} cannot be opened (is its X server running?).");
        }
        using var heldUntilOpen = probe;
        _fonts = new FontLibrary(cacheFile: _options.FontCacheFile); // its font lookup runs while the window opens
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (_options.Resizable) flags |= ConfigFlags.ResizableWindow;
        // The screen itself only receives the cameras' images and the UI: multisampling it would be cleared and resolved
        // each frame for nothing. Edges are smoothed in the camera's own target instead (the "AntiAliasing" setting).
        if (_options.Antialiasing) flags |= ConfigFlags.Msaa4xHint;
        if (_options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        // The sound device opens on a thread of its own while the window does (it needs neither the window nor GL).
        if (!_options.Mute)
        {
            _audioOpening = new Thread(() => _audioOpened = RaylibAudioDevice.TryOpen()) { IsBackground = true, Name = "Sound device" };
            _audioOpening.Start();
        }
        StartupTimeline.Mark("window: opening");
        Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        StartupTimeline.Mark("window: InitWindow");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        // Full screen is a borderless window the size of the monitor: the screen size, and all laid out for it, is the monitor's.
        _fullScreen = new FullScreenWindow();
        if (_options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        // Escape belongs to the game and the UI, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Mute = _options.Mute;
    }

    /// <summary>Opens no sound device when the engine attaches (set before <see cref="Attach"/>).</summary>
    public bool Mute { get; set; }

    /// <summary>Shows a window that was opened hidden.</summary>
    public void Show()
    {
        if (_options.Hidden && Raylib.IsWindowState(ConfigFlags.HiddenWindow)) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <inheritdoc/>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The TrueType font in use, or null for the built-in one.</summary>
    public string? FontPath => _fonts?.Path;

    /// <summary>True when sound reaches a device.</summary>
    public bool HasSound => _audio is not null;

    /// <summary>The window's size and position when not full screen (the last ones before, while it is), and whether it is full screen.</summary>
    public WindowPlacement Placement => _fullScreen?.Placement ?? default;

    /// <summary>Gives the window a placement (a remembered one): size, position when on a monitor, full screen.</summary>
    public void Place(WindowPlacement placement)
    {
        if (_fullScreen is null) return;
        var screen = _engine is null ? new ScreenInfo() : Rendering.Of(_engine).Screen;
        _fullScreen.Place(placement, screen);
        screen.SetResolution(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Writes a PNG of the frame being drawn now (or of the next one, outside the render step) to the path.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>Raised after a screenshot was written, with its path (or with null and the error when it failed).</summary>
    public event Action<string, Exception?>? ScreenshotWritten;

    /// <summary>Makes the engine draw through this window; done by the first frame when not called before.</summary>
    public void Attach(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (ReferenceEquals(_engine, engine)) return;
        _engine = engine;
        _fonts ??= new FontLibrary();
        _textures ??= new GpuTextures();
        _shaders ??= new ShaderLibrary(engine.Log);
        _device ??= new RaylibRenderDevice(engine.Log, _textures, _shaders);
        StartupTimeline.Mark("attach: render device");
        var rendering = Rendering.Of(engine);
        rendering.Device = _device;
        rendering.Screen.FullScreen = FullScreenWindow.IsOn;
        rendering.Screen.SetResolution(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        rendering.Screen.Dpi = 96f * Raylib.GetWindowScaleDPI().X;
        rendering.Screen.ShaderLevel = Rlgl.GetVersion() switch
        {
            GlVersion.OpenGl43 => 50,
            GlVersion.OpenGl33 => 45,
            _ => 30,
        };
        _painter?.Dispose(); // the last engine's
        UiSystem.Of(engine).Painter = _painter = new RaylibUiPainter(_fonts, _textures, _device);
        if (Mute)
        {
            AudioSystem.Of(engine).Muted = true;
            TakeOpenedAudio()?.Dispose(); // opened ahead for a launch that turned out muted
            engine.Trace.Emit("audio.device", ("audible", false), ("muted", true));
        }
        // A sound device still opening is not waited for: the engine plays on the silent device, voices and all, and
        // they move over to the real one at the frame it is open (PollEvents).
        else if (_audio is not null || _audioOpening is not { IsAlive: true }) AttachAudio(engine);
        StartupTimeline.Mark("attach: audio device");
        engine.Scenes.Loaded += OnSceneReplaced;
        engine.Quitting += Dispose;
    }

    // The sound device (opened while the window did, or now) becomes the engine's output, or the log says there is none.
    private void AttachAudio(GameEngine engine)
    {
        if (_audio is null)
        {
            // Asked once: a system whose device would not open on the sound thread is not asked again here.
            var asked = _audioOpening is not null;
            _audio = TakeOpenedAudio();
            if (_audio is null && !asked) _audio = RaylibAudioDevice.TryOpen();
        }
        if (_audio is not null) AudioSystem.Of(engine).Device = _audio;
        else engine.Log.Write("No sound device; playing silently");
        engine.Trace.Emit("audio.device", ("audible", _audio is not null), ("muted", false));
    }

    // The device opened while the window did, once it is open (null when none was opened, or there is no sound device).
    private RaylibAudioDevice? TakeOpenedAudio()
    {
        if (_audioOpening is not { } opening) return null;
        _audioOpening = null;
        opening.Join(); // started before the window opened: done by now, or nearly
        var opened = _audioOpened;
        _audioOpened = null;
        return opened;
    }

    // A scene has replaced the last one, whose objects, render targets and voices were freed with it: their native
    // memory goes back to the system at the end of this frame, and once more when the pool's idle temporaries of the
    // old scene have been released too. The texts it was built with start rasterising now, on worker threads, while
    // its first frame runs (those set during that frame follow when it is drawn).
    private void OnSceneReplaced(Scene scene)
    {
        _framesSinceSceneEnded = 0;
        _sceneIsNew = true;
        if (_engine is not null && _fonts is not null) UiTextSizes.Prefetch(_engine, _fonts);
    }

    private bool _sceneIsNew;

    private void TrimWhenDue()
    {
        if (_framesSinceSceneEnded < 0) return;
        if (_framesSinceSceneEnded is 0 or TrimAgainAfter) NativeHeap.Trim();
        _framesSinceSceneEnded = _framesSinceSceneEnded == TrimAgainAfter ? -1 : _framesSinceSceneEnded + 1;
    }

    /// <inheritdoc/>
    public void PollEvents(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Attach(engine);
        if (!Mute && _audio is null && _audioOpening is { IsAlive: false }) AttachAudio(engine);
        ApplyCursorLock(DeviceState.For(engine).CursorLockMode);
        _input.Poll(Input.For(engine), UiSystem.Of(engine).Input);
        var screen = Rendering.Of(engine).Screen;
        _fullScreen?.Update(screen);
        if (Raylib.IsWindowResized() || screen.Width != Raylib.GetScreenWidth() || screen.Height != Raylib.GetScreenHeight())
            screen.SetResolution(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _pause.Update(engine, Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
    }

    // A locked cursor is hidden and held by the window, its motion still read as the mouse axes; the window
    // keeps no confining mode, so Confined leaves the cursor free.
    private void ApplyCursorLock(CursorLockMode mode)
    {
        var hold = mode == CursorLockMode.Locked;
        if (hold == _cursorHeld) return;
        _cursorHeld = hold;
        if (hold) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    /// <inheritdoc/>
    public void BeginRender(GameEngine engine)
    {
        _device?.Passes.Mark(PassClock.Pass.Logic);
        // The texts of a scene's first frame not asked for yet rasterise on worker threads while its cameras draw.
        if (_sceneIsNew && _fonts is not null)
        {
            _sceneIsNew = false;
            UiTextSizes.Prefetch(engine, _fonts);
        }
        Raylib.BeginDrawing();
        // The screen is cleared by whatever covers it first, or once before the first thing that does not.
        _device?.BeginFrame();
    }

    /// <inheritdoc/>
    public void EndRender(GameEngine engine)
    {
        _device?.PrepareScreen(); // a frame with nothing on it is black, not what the last one left
        _device?.Passes.Mark(PassClock.Pass.Ui);
        _textures?.Sweep();
        if (_screenshotPath is not null) WriteScreenshot(_screenshotPath);
    }

    /// <inheritdoc/>
    public void Present(GameEngine engine)
    {
        Raylib.EndDrawing();
        _device?.Passes.Mark(PassClock.Pass.Present);
        if (!_presented)
        {
            _presented = true;
            _fonts?.LookUpForNextLaunch(); // the first frame is out: fontconfig may take its moment now
        }
        TrimWhenDue();
    }

    /// <summary>Whether moving renderers are drawn in instanced groups (tests switch it off to compare pictures).</summary>
    internal bool GroupedDraws
    {
        get => _device?.Grouping ?? true;
        set
        {
            if (_device is not null) _device.Grouping = value;
        }
    }

    /// <summary>Whether round meshes that show small are drawn with fewer corners (tests switch it off to compare pictures).</summary>
    internal bool LowDetailMeshes
    {
        get => _device?.LowDetail ?? true;
        set
        {
            if (_device is not null) _device.LowDetail = value;
        }
    }

    /// <summary>Mesh vertices the cameras have drawn so far (every instanced copy counted, shadow passes not).</summary>
    internal long VerticesDrawn => _device?.Vertices ?? 0;

    /// <summary>Per-pass timing of frames (benchmarks), or null before the engine is attached.</summary>
    internal PassClock? Passes => _device?.Passes;

    /// <summary>How many times the shadow map's static casters were drawn (cached between changes of light or box).</summary>
    internal int ShadowStaticRedraws => _device?.Shadow.StaticRedraws ?? 0;

    /// <summary>The half side of the light's box of the last shadow pass, in metres.</summary>
    internal float ShadowRadius => _device?.Shadow.Radius ?? 0f;

    /// <summary>The side of the light's depth map of the last shadow pass, in texels.</summary>
    internal int ShadowMapSize => _device?.Shadow.Size ?? ShadowMap.MaxSize;

    /// <summary>The side of the light's depth map for a camera image of that many rows.</summary>
    internal static int ShadowMapSizeFor(int pixelHeight) => ShadowMap.SizeFor(pixelHeight);

    /// <summary>World to the light's clip space of the last shadow pass (row vectors).</summary>
    internal System.Numerics.Matrix4x4 ShadowViewProjection => _device?.Shadow.ViewProjection ?? System.Numerics.Matrix4x4.Identity;

    /// <summary>The light's view and projection of the last shadow pass (row vectors).</summary>
    internal (System.Numerics.Matrix4x4 View, System.Numerics.Matrix4x4 Projection) ShadowViewAndProjection =>
        _device?.Shadow.ViewAndProjection ?? (System.Numerics.Matrix4x4.Identity, System.Numerics.Matrix4x4.Identity);

    /// <summary>Reads the screen as drawn so far (bottom row first), for tests.</summary>
    public Texture2D? ReadScreen() => _device?.ReadPixels(null);

    private void WriteScreenshot(string path)
    {
        _screenshotPath = null;
        string? temp = null;
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            // Whole or not at all: written beside the target (the name ends in .png, which tells the format), then
            // renamed over it, and only over a regular file. ExportImage keeps the directory part of the path
            // (TakeScreenshot would drop it).
            temp = $"{full}.{Path.GetRandomFileName()}.png";
            var ok = Raylib.ExportImage(image, temp);
            Raylib.UnloadImage(image);
            if (!ok) throw new IOException($"Could not write {full}");
            RegularFile.Replace(temp, full);
            temp = null;
            ScreenshotWritten?.Invoke(full, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _engine?.Log.Write($"Screenshot failed: {e.Message}");
            ScreenshotWritten?.Invoke(path, e);
        }
        finally
        {
            if (temp is not null) TryDelete(temp);
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Frees the GPU objects, the sound device and closes the window.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _audio?.Dispose();
        TakeOpenedAudio()?.Dispose();
        _painter?.Dispose();
        _device?.Dispose();
        _shaders?.Dispose();
        _textures?.Dispose();
        _fonts?.Dispose();
        Raylib.CloseWindow();
    }
}
