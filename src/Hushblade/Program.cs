namespace Hushblade;

internal static class Program
{
#pragma warning disable RS0030 // the app owns the console
    private static int Main(string[] args)
    {
        // The bare-window side of the start-up benchmark skips everything the game does before its window opens.
        if (args is [StartupBenchmark.BareChildFlag]) return StartupBenchmark.RunBareChild(System.Console.Out);
        if (args is ["--bench", StartupBenchmark.GameChildName, ..]) Hushblade.Engine.StartupTimeline.Begin();
        // A launch that opens its window first starts its JIT profile on the thread that runs ahead of it.
        if (!WindowFirst.Wanted(args)) StartupProfile.Start(args.Contains("--headless") ? "headless.jitprofile" : "window.jitprofile");
        // Standard error through a writer of its own: a full pipe nobody reads, or a descriptor nobody can write, never
        // holds up a frame nor ends the game. What is still queued at the end goes out while a reader takes it.
        var stderr = Hushblade.Engine.StandardErrorWriter.Shared;
        int code;
        using (var window = WindowFirst.Open(args)) code = AppRunner.Run(args, System.Console.Out, stderr, window);
        stderr.Drain(AppRunner.StandardErrorPatience);
        return code;
    }
#pragma warning restore RS0030
}
