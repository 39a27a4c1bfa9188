using BenchmarkDotNet.Attributes;
using Hushblade.Engine;
using EngineInstance = Hushblade.Engine.GameEngine;

namespace Hushblade.Bench;

/// <summary>One steady-state engine frame of a scene of many objects, each with one per-frame component.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private EngineInstance _engine = null!;

    /// <summary>Objects in the scene.</summary>
    [Params(1000)]
    public int Objects { get; set; }

    /// <summary>What each object runs: a spinner (frame hook that turns its transform), a bare counter (the engine's
    /// own cost per hook), or a ticker (a coroutine resumed every frame).</summary>
    [Params("spinner", "counter", "coroutine")]
    public string Work { get; set; } = "spinner";

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1 }, FrameSeconds);
        _engine = host.Engine;
        _engine.Scenes.Add("Bench", scene =>
        {
            for (var i = 0; i < Objects; i++)
            {
                var obj = scene.Create($"object {i}");
                switch (Work)
                {
                    case "spinner": obj.AddComponent<Spinner>(); break;
                    case "counter": obj.AddComponent<FrameCounter>(); break;
                    default: obj.AddComponent<Ticker>(); break;
                }
            }
        });
        _engine.Scenes.LoadNow("Bench");
        host.Step(120); // past the starts and the first growth of every list
    }

    [Benchmark]
    public void Frame() => _engine.Frame(FrameSeconds);
}
