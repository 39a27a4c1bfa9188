using System.Diagnostics;
using System.Reflection.PortableExecutable;
using System.Runtime.InteropServices;

namespace Hushblade;

/// <summary>
/// The build a start-up benchmark launches: what players start, the game published with its code compiled ahead of
/// time (ReadyToRun), as the README publishes it. A program that is itself such a build launches itself; one run from
/// the source tree publishes the tree it was built from into a folder of the benchmark's own first.
/// </summary>
internal static class PublishedBuild
{
    /// <summary>Whether this program's code was compiled ahead of time.</summary>
    public static bool IsRunning
    {
        get
        {
            using var file = File.OpenRead(typeof(PublishedBuild).Assembly.Location);
            using var pe = new PEReader(file);
            return pe.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
        }
    }

    /// <summary>
    /// The program to launch: this one when it is a published build; else a fresh publish of the source tree under
    /// <paramref name="folder"/>; null (with the reason) when there is no tree or the publish failed.
    /// </summary>
    public static (string? Program, string Note) Find(string folder)
    {
        if (IsRunning) return (Environment.ProcessPath, "this published build");
        var project = ProjectFile();
        if (project is null) return (null, "no source tree beside this build to publish");
        var output = Path.Combine(folder, "published");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained", "false",
            "-p:PublishReadyToRun=true", "-o", output, "--nologo" })
            info.ArgumentList.Add(a);
        using var p = Process.Start(info);
        if (p is null) return (null, "dotnet publish could not be started");
        var last = "";
        void Keep(object? _, DataReceivedEventArgs e)
        {
            if (!string.IsNullOrWhiteSpace(e.Data)) last = e.Data.Trim();
        }
        p.OutputDataReceived += Keep;
        p.ErrorDataReceived += Keep;
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            p.Kill(entireProcessTree: true);
            return (null, "dotnet publish took more than 5 minutes");
        }
        var program = Path.Combine(output, OperatingSystem.IsWindows() ? "Hushblade.exe" : "Hushblade");
        if (p.ExitCode != 0 || !File.Exists(program))
            return (null, $"dotnet publish failed ({p.ExitCode}): {last}");
        return (program, "a ReadyToRun build published from this tree");
    }

    // The exe's project, found by walking up from this build's folder to the tree's solution.
    private static string? ProjectFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Hushblade.slnx"))) continue;
            var project = Path.Combine(dir.FullName, "src", "Hushblade", "Hushblade.csproj");
            return File.Exists(project) ? project : null;
        }
        return null;
    }
}
