using Hushblade.Engine.Desktop;
using Xunit;

namespace Hushblade.Window.Tests;

/// <summary>
/// The font a launch draws with, and what it leaves for the next one, when the last lookup's answer is kept in the
/// user's cache: a remembered font is taken without asking fontconfig, and asked about again only after the first frame.
/// </summary>
public sealed class FontChoiceCacheTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hushblade-fontcache-" + Guid.NewGuid().ToString("N"));
    private readonly string _cache;
    private readonly string _oldFont;
    private readonly string _newFont;

    public FontChoiceCacheTests()
    {
        Directory.CreateDirectory(_dir);
        _cache = Path.Combine(_dir, "cache", "font-path");
        _oldFont = Path.Combine(_dir, "Old.ttf");
        _newFont = Path.Combine(_dir, "New.otf");
        File.WriteAllBytes(_oldFont, [0]);
        File.WriteAllBytes(_newFont, [0]);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string? Cached() => File.Exists(_cache) ? File.ReadAllText(_cache) : null;

    private void Remember(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_cache)!);
        File.WriteAllText(_cache, text);
    }

    [Fact]
    public void A_launch_without_a_remembered_font_asks_at_once_and_remembers_the_answer()
    {
        var asked = 0;
        using var fonts = new FontLibrary(cacheFile: _cache, lookup: () => { asked++; return _oldFont; });

        Assert.Equal(_oldFont, fonts.Path);
        Assert.Equal(1, asked);
        Assert.Null(fonts.LookUpForNextLaunch()); // nothing more to ask this launch
        Assert.Equal(_oldFont, Cached());
    }

    [Fact]
    public void A_remembered_font_is_drawn_with_at_once_and_a_changed_answer_is_kept_for_the_next_launch_only()
    {
        Remember(_oldFont);
        var asked = 0;
        using var fonts = new FontLibrary(cacheFile: _cache, lookup: () => { asked++; return _newFont; });

        Assert.Equal(_oldFont, fonts.Path);
        Assert.Equal(0, asked);

        fonts.LookUpForNextLaunch()!.Join();
        Assert.Equal(1, asked);
        Assert.Equal(_oldFont, fonts.Path); // this launch keeps its face
        Assert.Equal(_newFont, Cached());
        Assert.Null(fonts.LookUpForNextLaunch());

        using var next = new FontLibrary(cacheFile: _cache, lookup: () => throw new InvalidOperationException("asked again"));
        Assert.Equal(_newFont, next.Path);
    }

    [Fact]
    public void A_launch_whose_lookup_finds_no_font_any_more_forgets_the_remembered_one()
    {
        Remember(_oldFont);
        using var fonts = new FontLibrary(cacheFile: _cache, lookup: () => null);

        fonts.LookUpForNextLaunch()!.Join();

        Assert.Null(Cached());
    }

    public static TheoryData<string> Unusable => new()
    {
        "missing",    // a font since removed
        "not-a-font", // a file that is no TrueType or OpenType font
        "relative",   // a path that is not whole
        "empty",
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_remembered_font_that_cannot_be_used_is_asked_for_again_at_once(string kind)
    {
        var text = kind switch
        {
            "missing" => Path.Combine(_dir, "Gone.ttf"),
            "not-a-font" => Path.Combine(_dir, "notes.txt"),
            "relative" => "Old.ttf",
            _ => "",
        };
        File.WriteAllText(Path.Combine(_dir, "notes.txt"), "hello");
        Remember(text);
        var asked = 0;
        using var fonts = new FontLibrary(cacheFile: _cache, lookup: () => { asked++; return _newFont; });

        Assert.Equal(_newFont, fonts.Path);
        Assert.Equal(1, asked);
        Assert.Equal(_newFont, Cached());
    }
}
