using Hushblade.Engine.UI;
using kelp.ad.inspector;
using Xunit;

namespace Hushblade.Ads.Tests.Inspector;

/// <summary>
/// A loader's history (its last failure reason above all) is broken over the row's lines at spaces, and cut only
/// when even the last line cannot hold the rest, so a reason that fits the lines is shown whole.
/// </summary>
public sealed class InspectorTextWrapTests
{
    // Widths in glyphs of the headless painter, whose glyphs all have one width.
    [Theory]
    [InlineData("latency - · last error: none", 40, 2, new[] { "latency - · last error: none" })]
    [InlineData("last error: no fill from the network", 20, 2, new[] { "last error: no fill", "from the network" })]
    [InlineData("last error: the request timed out after 30 s", 20, 3, new[] { "last error: the", "request timed out", "after 30 s" })]
    [InlineData("last error: the request timed out after 30 s", 20, 2, new[] { "last error: the", "request timed out a…" })]
    [InlineData("last-error:no-spaces-at-all-in-this-reason", 20, 2, new[] { "last-error:no-spaces", "-at-all-in-this-rea…" })]
    public void A_history_is_broken_at_spaces_and_cut_only_past_its_last_line(string text, int glyphs, int maxLines, string[] expected)
    {
        var painter = new RecordingUiPainter();
        var width = painter.MeasureText(new string('x', glyphs), 14f).X;

        var lines = InspectorSections.Wrap(painter, text, 14f, width, maxLines);

        Assert.Equal(expected, lines);
        Assert.All(lines, l => Assert.True(painter.MeasureText(l, 14f).X <= width, l));
    }
}
