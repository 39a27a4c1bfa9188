using Hushblade.Engine;

namespace Hushblade;

/// <summary>Reads the command line and runs the game, a benchmark or the help text; returns the exit code.</summary>
internal static class AppRunner
{
    /// <summary>Exit code of a crash: an exception that ended the run (after the trace and the store were flushed).</summary>
    public const int Crash = 1;

    /// <summary>Exit code of a bad command line, an unusable path among them.</summary>
    public const int UsageError = 2;

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var cli = new AppCommandLine();
        var parsed = cli.Parse(args);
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
            if (AppPaths.Problem(options) is { } problem)
            {
                stderr.WriteLine($"hushblade: {problem}");
                code = UsageError;
                return code;
            }
            code = options.Bench is { } bench ? Benchmarks.Run(bench, options, stdout, stderr) : new AppHost(options, stdout, stderr).Run();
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
