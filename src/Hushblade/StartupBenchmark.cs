using System.Diagnostics;
using Hushblade.Engine;
using Raylib_cs;

namespace Hushblade;

/// <summary>
/// Start-up: process start to the first presented frame of the game (build index 0) against a bare Raylib-cs window
/// that presents one cleared frame. Children are started alternately; the medians and their ratio are printed.
/// </summary>
internal static class StartupBenchmark
{
    public const string BareChildFlag = "--bench-child-bare";
    private const string Marker = "first-frame";
    private const int Rounds = 7;

    public static int Run(TextWriter stdout, TextWriter stderr)
    {
        var bare = new List<double>();
        var game = new List<double>();
        for (var i = 0; i < Rounds; i++)
        {
            bare.Add(Time(Benchmarks.Child(BareChildFlag), stderr));
            game.Add(Time(Benchmarks.Child("--bench", "startup-child", "--mute"), stderr));
        }
        bare.RemoveAll(double.IsNaN);
        game.RemoveAll(double.IsNaN);
        if (bare.Count == 0 || game.Count == 0)
        {
            stderr.WriteLine("startup: a child did not present a frame");
            return 1;
        }
        var b = Benchmarks.Median(bare);
        var g = Benchmarks.Median(game);
        stdout.WriteLine($"startup to first presented frame, median of {Rounds}: bare Raylib-cs window {b:0} ms, game {g:0} ms, ratio {g / b:0.00} (goal <= 1.50)");
        return 0;
    }

    private static double Time(ProcessStartInfo info, TextWriter stderr)
    {
        var clock = TimeProvider.System;
        var start = clock.GetTimestamp();
        using var p = Process.Start(info);
        if (p is null) return double.NaN;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var ms = double.NaN;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null)
        {
            if (line.Trim() != Marker) continue;
            ms = Benchmarks.Ms(start, clock.GetTimestamp());
            break;
        }
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(15000))
        {
            p.Kill(entireProcessTree: true);
            stderr.WriteLine("startup: a child hung and was stopped");
        }
        return ms;
    }

    /// <summary>The game side: runs the start scene for one frame and reports when it was presented.</summary>
    public static int RunGameChild(AppOptions options, TextWriter stdout, TextWriter stderr)
    {
        // A folder of the benchmark's own, not the player's: the runs neither wait on a game that is open nor move its window.
        var data = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "hushblade-startup-bench");
        var host = new AppHost(new AppOptions { Scene = options.Scene, Frames = 1, Mute = true, DataDirectory = data }, stdout, stderr)
        {
            FirstFramePresented = () =>
            {
                stdout.WriteLine(Marker);
                stdout.Flush();
            },
        };
        return host.Run();
    }

    /// <summary>The bare side: a Raylib-cs window opened with the game's flags, one cleared frame presented.</summary>
    public static int RunBareChild(TextWriter stdout)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        stdout.WriteLine(Marker);
        stdout.Flush();
        Raylib.CloseWindow();
        return 0;
    }
}
