using Hushblade.Engine;

namespace Hushblade;

/// <summary>Reads the command line and runs the game, a benchmark or the help text; returns the exit code.</summary>
internal static class AppRunner
{
    /// <summary>Exit code of a crash: an exception that ended the run (after the trace and the store were flushed).</summary>
    public const int Crash = 1;

    /// <summary>Exit code of a bad command line, an unusable path among them.</summary>
    public const int UsageError = 2;

    /// <summary>
    /// Exit code of a run that played but could not write an output the command line asked for (the screenshot, the
    /// ads report, the trace) whole.
    /// </summary>
    public const int OutputFailed = 3;

    /// <summary>How long the end of a run waits on a standard error that takes nothing more before it gives its last lines up.</summary>
    public static readonly TimeSpan StandardErrorPatience = TimeSpan.FromSeconds(1);

    // Flags that each read well but together ask for what the run cannot do. (Path checks come first: they say more.)
    private static string? CombinationProblem(AppOptions options) =>
        options.Headless && options.Screenshot is not null
            ? "--screenshot needs a window: a run with --headless draws no picture, so none could be written"
            : null;

    /// <param name="args">The command line.</param>
    /// <param name="stdout">Where the run's output goes.</param>
    /// <param name="stderr">Where its complaints go.</param>
    /// <param name="window">A window opened (hidden) ahead for the game to play in; left alone when the run needs none.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Hushblade.Engine.Desktop.RaylibBackend? window = null)
    {
        var cli = new AppCommandLine();
        var parsed = cli.Parse(args);
        StartupTimeline.Mark("command line");
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors) stderr.WriteLine($"hushblade: {e.Message}");
            stderr.WriteLine("Run with --help to see the flags.");
            return UsageError;
        }
        var ran = false;
        var code = 0;
        cli.Root.SetAction(result =>
        {
            ran = true;
            var options = cli.ToOptions(result);
            // A designer's check of layout files: no window, no data folder, no game.
            if (options.CheckLevels is { } layouts)
            {
                code = LevelCheckCommand.Run(layouts, stdout);
                return code;
            }
            if ((AppPaths.Problem(options) ?? CombinationProblem(options)) is { } problem)
            {
                stderr.WriteLine($"hushblade: {problem}");
                code = UsageError;
                return code;
            }
            code = options.Bench switch
            {
                StartupBenchmark.GameChildName => StartupBenchmark.RunGameChild(options, stdout, stderr, window),
                { } bench => Benchmarks.Run(bench, options, stdout, stderr),
                null => new AppHost(options, stdout, stderr) { Window = window }.Run(),
            };
            return code;
        });
        try
        {
            // Our own handler below, not the library's: its default ends a crash with the stack trace and exit code 0.
            var invoked = parsed.Invoke(new System.CommandLine.InvocationConfiguration
            {
                Output = stdout,
                Error = stderr,
                EnableDefaultExceptionHandler = false,
            });
            return ran ? code : invoked;
        }
        catch (Exception e)
        {
            // The game flushes its trace and store before a crash gets here; this is what is left to say.
            stderr.WriteLine($"hushblade: crashed: {e}");
            return Crash;
        }
    }
}
