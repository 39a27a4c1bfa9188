using Hushblade.Server.Players;
using Xunit;

namespace Hushblade.Server.Tests.Players;

public sealed class PlayerNameTests
{
    public static TheoryData<string, string> Taken => new()
    {
        { "Ann", "Ann" },
        { "  Ann \t", "Ann" },
        { "Zoë Ōkubo", "Zoë Ōkubo" },
        { "x", "x" },
        { new string('a', 24), new string('a', 24) },
        // 24 characters that take two UTF-16 units each.
        { string.Concat(Enumerable.Repeat("\U0001F600", 24)), string.Concat(Enumerable.Repeat("\U0001F600", 24)) },
        { " a b ", "a b" },
    };

    [Theory, MemberData(nameof(Taken))]
    public void A_name_of_1_to_24_printable_characters_is_taken_trimmed(string raw, string stored)
    {
        Assert.Equal(stored, PlayerName.Check(raw, out var reason));
        Assert.Equal("", reason);
    }

    public static TheoryData<string?, string> Refused => new()
    {
        { null, "needed" },
        { "", "empty" },
        { "   \t ", "empty" },
        { new string('a', 25), "25 characters" },
        { string.Concat(Enumerable.Repeat("\U0001F600", 25)), "25 characters" },
        { "a\0b", "U+0000" },
        { "a\nb", "U+000A" },
        { "a\u001Bb", "U+001B" },
        { "a\u007Fb", "U+007F" },
        { "a\u0085b", "U+0085" },
        { "a\u009Fb", "U+009F" },
        { "a\u2028b", "U+2028" },
        { "a\u2029b", "U+2029" },
        { "a\u202Eb", "U+202E" },
        { "a\u2066b", "U+2066" },
        { "a\uD800b", "not valid Unicode" },
        { "a\uDC00", "not valid Unicode" },
    };

    [Theory, MemberData(nameof(Refused))]
    public void A_name_that_is_empty_too_long_or_holds_a_control_character_is_refused_with_its_reason(string? raw, string why)
    {
        Assert.Null(PlayerName.Check(raw, out var reason));
        Assert.Contains(why, reason, StringComparison.Ordinal);
    }
}
