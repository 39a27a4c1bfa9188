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
        { "\u00A0Ann\u3000", "Ann" },
        { "Ann\u00A0Lee", "Ann\u00A0Lee" },
        // A combining accent, and a blank character beside one that shows.
        { "Zoe\u0301", "Zoe\u0301" },
        { "\u3164Ann", "\u3164Ann" },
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
        // Format controls: zero-width space and joiner, soft hyphen, byte order mark, a tag character.
        { "\u200B", "U+200B" },
        { "a\u200Db", "U+200D" },
        { "a\u00ADb", "U+00AD" },
        { "\uFEFFAnn", "U+FEFF" },
        { "Ann\U000E0041", "U+E0041" },
        // Names of characters drawn as nothing: a Hangul filler, the fillers of a syllable, variation selectors.
        { "\u3164", "shows nothing" },
        { " \u115F\u1160 ", "shows nothing" },
        { "\uFE0F\u034F\uFFA0", "shows nothing" },
    };

    [Theory, MemberData(nameof(Refused))]
    public void A_name_that_is_empty_too_long_or_holds_a_control_character_is_refused_with_its_reason(string? raw, string why)
    {
        Assert.Null(PlayerName.Check(raw, out var reason));
        Assert.Contains(why, reason, StringComparison.Ordinal);
    }

    // The game checks a name before it sends it: what it lets a player type and sign in with, the service takes, and
    // what the service refuses, the game does not send.
    [Theory, MemberData(nameof(Taken)), MemberData(nameof(Refused))]
    public void The_game_takes_and_refuses_the_names_the_service_does(string? raw, string _)
    {
        if (raw is null) return;
        Assert.Equal(PlayerName.Check(raw, out var _), Hushblade.Platform.Leaderboard.PlayerNames.Check(raw, out var _));
    }
}
