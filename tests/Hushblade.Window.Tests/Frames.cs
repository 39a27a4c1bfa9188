using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.Desktop;

namespace Hushblade.Window.Tests;

/// <summary>Steps an engine in the window and reads back what it presented.</summary>
public sealed class Frames
{
    private readonly RaylibBackend _window;
    private readonly FaultWatch _faults;
    private bool _grab;

    public Frames(GameEngine engine, RaylibBackend window)
    {
        Engine = engine;
        _window = window;
        _faults = new FaultWatch(engine.Log);
        // Read the finished picture at the end of the frame, before it is presented.
        engine.AddStep(FramePhase.EndOfFrame, StepOrder.AfterEngine, () =>
        {
            if (!_grab) return;
            _grab = false;
            Screen = window.ReadScreen();
        });
    }

    public GameEngine Engine { get; }

    public Texture2D? Screen { get; private set; }

    /// <summary>Runs frames; like a strict headless host, a frame that logged a fault fails the step.</summary>
    public void Step(int n = 1)
    {
        for (var i = 0; i < n; i++)
        {
            Engine.Frame(1f / 60f);
            if (_faults.TakeUnexpected() is { Length: > 0 } faults) throw new UnexpectedFaultException(faults);
        }
    }

    /// <summary>Runs a frame and returns the screen as it was drawn.</summary>
    public Texture2D Grab()
    {
        _grab = true;
        Step();
        return Screen ?? throw new InvalidOperationException("The screen could not be read.");
    }

    /// <summary>Where a world point lands on the screen, in pixels from the top left.</summary>
    public static Vector2 ToScreen(Camera camera, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewProjectionMatrix);
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        return new Vector2((ndc.X + 1f) / 2f * camera.PixelWidth, (1f - ndc.Y) / 2f * camera.PixelHeight);
    }
}
