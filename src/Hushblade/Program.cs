using System.Runtime.CompilerServices;

namespace Hushblade;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Before anything else loads: past the limit the runtime aborts at its next assembly, the GL driver crashes.
        // (The game itself is a method apart, so that none of its assemblies load before this check.)
        if (OpenFileLimit.TooLow() is { } limit)
        {
            OpenFileLimit.Tell(OpenFileLimit.Message(limit));
            return 1; // AppRunner.Crash, not named here: naming it would load the game
        }
        return Play(args);
    }

#pragma warning disable RS0030 // the app owns the console
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Play(string[] args)
    {
        // The bare-window side of the start-up benchmark skips everything the game does before its window opens.
        if (args is [StartupBenchmark.BareChildFlag]) return StartupBenchmark.RunBareChild(System.Console.Out);
        if (args is ["--bench", StartupBenchmark.GameChildName, ..]) Hushblade.Engine.StartupTimeline.Begin();
        // A launch that opens its window first starts its JIT profile on the thread that runs ahead of it.
        if (!WindowFirst.Wanted(args)) StartupProfile.Start(args.Contains("--headless") ? "headless.jitprofile" : "window.jitprofile");
        // The window first: nothing before it needs the rest.
        var window = WindowFirst.Open(args);
        // Standard error through a writer of its own: a full pipe nobody reads, or a descriptor nobody can write, never
        // holds up a frame nor ends the game. What is still queued at the end goes out while a reader takes it.
        var stderr = Hushblade.Engine.StandardErrorWriter.Shared;
        int code;
        using (window) code = AppRunner.Run(args, System.Console.Out, stderr, window);
        stderr.Drain(AppRunner.StandardErrorPatience);
        return code;
    }
#pragma warning restore RS0030
}
