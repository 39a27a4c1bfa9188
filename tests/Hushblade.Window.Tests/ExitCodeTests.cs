/*
 * Runs the app in this process against good, bad and missing paths and compares exit codes,
 * messages and what is left on disk. The constructor lays out a small folder of awkward targets
 * for each case, and Dispose removes it. Refusals and the creation of missing folders go through
 * AppRunner with plain arguments, while the crash test builds an AppHost directly because it needs
 * the hook called after the first frame. The trace and the preference file are opened only after
 * the run returns, so they show what was really written out.
 */
using System.Text.Json;
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Window.Tests;

/// <summary>
/// A run that cannot do its job says so by its exit code: 2 and a message naming the flag for a path that cannot be
/// used, refused before anything runs; 1 for a crash, once the trace and the store are flushed.
/// </summary>
[Collection("Window")]
public sealed class ExitCodeTests : IDisposable
{
    /// <summary>
    /// The random part keeps cases apart, since each test case gets its own instance and thus its
    /// own folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hushblade-exit-" + Path.GetRandomFileName());

    public ExitCodeTests()
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "a-file"), "");
        Directory.CreateDirectory(Path.Combine(_root, "a-folder"));
        File.CreateSymbolicLink(Path.Combine(_root, "a-file-link"), Path.Combine(_root, "a-file"));
        File.CreateSymbolicLink(Path.Combine(_root, "a-dangling-link"), Path.Combine(_root, "nowhere"));
    }

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind, so that clean-up trouble does not hide
        // the test's own result.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    // "{root}" is the test's own folder, which holds a plain file "a-file", a folder "a-folder", a link to the file
    // "a-file-link" and a link to nothing "a-dangling-link".
    [Theory]
    [InlineData("--data-dir", "{root}/a-file", "names a file")]
    [InlineData("--data-dir", "/dev/null", "names a device")]
    [InlineData("--data-dir", "{root}/a-file-link", "is a link to a file")]
    [InlineData("--data-dir", "{root}/a-dangling-link", "is a symbolic link to \"{root}/nowhere\", which does not exist")]
    [InlineData("--data-dir", "{root}/a-file/below", "cannot be made")]
    [InlineData("--data-dir", "/proc/hushblade-data", "cannot be made")]
    [InlineData("--data-dir", "{root}/bad\0name", "not a usable path")]
    [InlineData("--trace", "{root}/a-folder", "names a folder")]
    [InlineData("--trace", "{root}/a-file/trace.jsonl", "cannot be written")]
    [InlineData("--trace", "/proc/hushblade.jsonl", "cannot be written")]
    [InlineData("--level", "{root}/a-file", "a-file:1:1: the layout has no \"map:\" line")]
    [InlineData("--level", "{root}/a-folder", "a-folder: it is a folder")]
    [InlineData("--level", "{root}/none.txt", "none.txt: there is no such file")]
    [InlineData("--levels-from", "{root}/a-file", "names a file")]
    [InlineData("--levels-from", "{root}/a-folder", "lacks 35 of the layouts, Level0.txt first")]
    [InlineData("--screenshot", "{root}/shot.png", "needs a window: a run with --headless draws no picture")]
    public void An_unusable_path_is_refused_up_front_with_exit_code_2(string flag, string path, string why)
    {
        // Attribute arguments must be constants, so the folder's name is filled in here. The
        // expected message needs it too: the row for the dangling link quotes the full path of the
        // link's target.
        path = path.Replace("{root}", _root, StringComparison.Ordinal);
        why = why.Replace("{root}", _root, StringComparison.Ordinal);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        // The frame limit keeps the test short even if a bad path were accepted and the game
        // started.
        var code = AppRunner.Run(["--headless", "--frames", "3", flag, path], stdout, stderr);

        Assert.Equal(2, code);
        Assert.Contains(flag, stderr.ToString(), StringComparison.Ordinal);
        Assert.Contains(why, stderr.ToString(), StringComparison.Ordinal);
        // Refused before the game ran: no scene loaded, nothing written anywhere.
        Assert.DoesNotContain("scene", stdout.ToString(), StringComparison.Ordinal);
        // These are the constructor's four entries and nothing more, so a trace, picture or data
        // file made before the refusal would show. Sorting by ordinal makes the order in which the
        // file system lists them irrelevant.
        Assert.Equal(["a-dangling-link", "a-file", "a-file-link", "a-folder"],
            Directory.GetFileSystemEntries(_root).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_data_folder_and_a_trace_that_do_not_exist_yet_are_made()
    {
        // Both the last folder and its parent are missing, so the whole chain has to be made; the
        // same goes for the trace's folder.
        var data = Path.Combine(_root, "new", "data");
        var trace = Path.Combine(_root, "traces", "run.jsonl");

        var code = AppRunner.Run(["--headless", "--frames", "3", "--data-dir", data, "--trace", trace], TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, code);
        Assert.True(Directory.Exists(data));
        Assert.NotEmpty(File.ReadAllLines(trace));
        // The folder must hold no file of this pattern once the run is over.
        Assert.Empty(Directory.GetFiles(data, ".hushblade-*"));
    }

    [Fact]
    public void A_crash_exits_1_after_the_trace_and_the_store_are_flushed()
    {
        var data = Path.Combine(_root, "data");
        var trace = Path.Combine(_root, "crash.jsonl");
        var stderr = new StringWriter();
        // The limit of 100 frames is far beyond the crash, so it is the exception that ends the
        // run.
        var host = new AppHost(new AppOptions { Headless = true, Frames = 100, FixedDeltaTime = 0.02f, DataDirectory = data, TraceFile = trace },
            TextWriter.Null, stderr)
        {
            FirstFramePresented = () =>
            {
                // Set after the frame ended, so only the way out can save it.
                Prefs.SetInt("BeforeTheCrash", 5);
                throw new InvalidOperationException("a fault nobody caught");
            },
        };

        // Run has to turn the exception into a code; if it let the exception through, the test
        // would stop here.
        var code = host.Run();

        Assert.Equal(1, code);
        // A new store reads the file afresh, so the value counts only if it reached the disk and
        // not just the memory of the crashed run.
        Assert.Equal(5, new PreferenceStore(Path.Combine(data, PreferenceStore.FileName)).GetInt("BeforeTheCrash"));
        var events = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var crash = Assert.Single(events, e => e.GetProperty("event").GetString() == "app.crashed");
        Assert.Equal("a fault nobody caught", crash.GetProperty("message").GetString());
        // The save must belong to the crash's frame or a later one. A routine save from an earlier
        // frame would not show that the way out flushed the store.
        Assert.Contains(events, e => e.GetProperty("event").GetString() == "prefs.saved"
            && e.GetProperty("frame").GetInt64() >= crash.GetProperty("frame").GetInt64());
    }
}
