/*
 * Checks the path an address takes through UrlOpener: IsOpenable filters it, StartInfo builds the
 * process call, and Open starts the program and reports failure. Failure shows in two ways: a
 * program that cannot start makes Open return false at once, while one that starts and exits with
 * an error is noticed in a later frame. The tests collect trace events, log lines and the static
 * NotOpened event in three lists. The opener parameter replaces the browser launcher with small
 * Unix commands, so no browser is needed.
 */
using Hushblade.Engine;
using Hushblade.Platform.Web;
using Xunit;

namespace Hushblade.Game.Tests.Platform;

/// <summary>Which addresses the game opens, through which program, and what a player hears when none opened.</summary>
public sealed class UrlOpenerTests : IDisposable
{
    private readonly List<TraceEvent> _trace = [];
    private readonly List<string> _lines = [];
    private readonly List<string> _notOpened = [];
    private readonly HeadlessHost _host;

    public UrlOpenerTests()
    {
        _host = new HeadlessHost(new EngineOptions { Backend = new WindowedBackend() });
        _host.Engine.Trace.Emitted += _trace.Add;
        _host.Engine.Log.Line += _lines.Add;
        UrlOpener.NotOpened += _notOpened.Add;
    }

    /// <summary>
    /// NotOpened is static and outlives the test, so the handler has to be removed or later tests
    /// would still feed this list. Writing the method group again works because delegates with the
    /// same target and method compare equal.
    /// </summary>
    public void Dispose() => UrlOpener.NotOpened -= _notOpened.Add;

    /// <summary>
    /// Surrounding spaces and an upper-case scheme are accepted. An address without a scheme is
    /// refused, even when it looks like a host name, and so are null and the empty string.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/hushblade", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("  https://example.org/padded  ", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("example.org", false)]
    [InlineData("/relative/path", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_http_and_https_addresses_are_opened(string? url, bool openable)
    {
        Assert.Equal(openable, UrlOpener.IsOpenable(url, out _));
        if (openable) return;

        // A refused address leaves a url.refused event and no url.open event, which shows that
        // Open turned back before the launch.
        Assert.False(UrlOpener.Open(_host.Engine, url, opener: "true"));
        Assert.Single(_trace, e => e.Name == "url.refused");
        Assert.DoesNotContain(_trace, e => e.Name == "url.open");
    }

    [Fact]
    public void The_address_is_one_argument_of_the_opener_and_its_output_is_not_piped_away()
    {
        // The space and the semicolon would split the address or end the command if a shell read
        // it. As one ArgumentList entry, with UseShellExecute off, it reaches the program whole.
        var info = UrlOpener.StartInfo("https://example.org/a b;rm -rf ~");

        Assert.Equal(["https://example.org/a b;rm -rf ~"], info.ArgumentList.TakeLast(1));
        Assert.False(info.UseShellExecute);
        Assert.Equal((false, false, false), (info.RedirectStandardOutput, info.RedirectStandardError, info.RedirectStandardInput));
    }

    [Fact]
    public void A_missing_opener_program_says_the_browser_could_not_be_opened_and_hands_the_address_to_the_player()
    {
        // No program exists at this path, so the start itself fails and everything is reported
        // before Open returns; no frame has to be stepped.
        var opened = UrlOpener.Open(_host.Engine, "https://example.org/store", opener: "/no/such/opener-program");

        Assert.False(opened);
        Assert.Contains(_lines, l => l.StartsWith("Could not open the browser: ", StringComparison.Ordinal));
        Assert.Equal(["https://example.org/store"], _notOpened);
        Assert.Equal(false, Assert.Single(_trace, e => e.Name == "url.open")["opened"]);
    }

    [Theory]
    [InlineData("false", true)]
    [InlineData("true", false)]
    public void An_opener_that_found_no_browser_is_heard_by_its_exit_code(string opener, bool told)
    {
        // True in both rows, because the return value only says that the program started. The
        // command "false" then exits with 1 and "true" with 0, and only the first counts as no
        // browser found.
        Assert.True(UrlOpener.Open(_host.Engine, "https://example.org/page", opener));

        // The opener's exit arrives on real time: a busy machine may take a while to start it, and far longer than
        // the frames of a headless host. A told opener is waited for; a silent one is given half a second.
        var patience = System.Diagnostics.Stopwatch.StartNew();
        var limit = TimeSpan.FromSeconds(told ? 15 : 0.5);
        while (_notOpened.Count == 0 && patience.Elapsed < limit)
        {
            _host.Step();
            Thread.Sleep(5);
        }
        // Two more frames give a repeated notice the chance to appear; the list below must hold
        // the address once at most.
        _host.Step(2);

        Assert.Equal(told ? ["https://example.org/page"] : [], _notOpened);
        Assert.Equal(told, _lines.Contains("The desktop found no browser for the address"));
    }

    /// <summary>
    /// A backend whose methods do nothing and which never asks to close, so the engine has one
    /// without opening a window.
    /// </summary>
    private sealed class WindowedBackend : IEngineBackend
    {
        public bool CloseRequested => false;
        public void PollEvents(GameEngine engine) { }
        public void BeginRender(GameEngine engine) { }
        public void EndRender(GameEngine engine) { }
        public void Present(GameEngine engine) { }
    }
}
