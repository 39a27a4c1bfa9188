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
        using var window = WindowFirst.Open(args);
        return AppRunner.Run(args, System.Console.Out, System.Console.Error, window);
    }
#pragma warning restore RS0030
}
