using Hushblade.Engine;

namespace Hushblade;

/// <summary>Reads the command line and runs the game, a benchmark or the help text; returns the exit code.</summary>
internal static class AppRunner
{
    /// <summary>Exit code of a bad command line.</summary>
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
            code = options.Bench is { } bench ? Benchmarks.Run(bench, options, stdout, stderr) : new AppHost(options, stdout, stderr).Run();
            return code;
        });
        var invoked = parsed.Invoke(new System.CommandLine.InvocationConfiguration { Output = stdout, Error = stderr });
        return ran ? code : invoked;
    }
}
