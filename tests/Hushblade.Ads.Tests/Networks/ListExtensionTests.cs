/*
 * Pins down `MoveToLast` by item and by index: one element goes to the end, the others keep their
 * order, and a missing item or index changes nothing.
 */
using Hushblade.Ads.TestSupport;
using kelp.ad;
using Xunit;

namespace Hushblade.Ads.Tests.Networks;

public sealed class ListExtensionTests
{
    [Theory]
    [InlineData("a b c", "a", "b c a")]
    [InlineData("a b a c", "a", "b a c a")]
    [InlineData("a b c", "c", "a b c")]
    [InlineData("a b c", "x", "a b c")]
    public void Moving_an_item_takes_its_first_occurrence_to_the_end(string list, string item, string expected)
    {
        var target = list.Split(' ').ToList();
        target.MoveToLast(item);
        Assert.Equal(expected, string.Join(' ', target));
    }

    /// <summary>
    /// Index 2 is already the end, 3 equals the count and -1 lies below the range; none of them
    /// throws.
    /// </summary>
    [Theory]
    [InlineData(0, "b c a")]
    [InlineData(2, "a b c")]
    [InlineData(3, "a b c")]
    [InlineData(-1, "a b c")]
    public void Moving_by_index_does_nothing_past_the_end(int index, string expected)
    {
        var target = new List<string> { "a", "b", "c" };
        target.MoveToLast(index);
        Assert.Equal(expected, string.Join(' ', target));
    }
}
