namespace Hushblade.Game.Tests.Kit;

/// <summary>Small layouts the level-file tests share: one that plays, and one whose line 5 holds a character no legend has.</summary>
internal static class TestLayouts
{
    public const string Courtyard = """
        title: Courtyard
        difficulty: 2
        map:
        #######
        #P....#
        #....a#
        #######
        """;

    /// <summary>Reads as "NAME.txt:5:3: '?' is not in the legend".</summary>
    public const string Broken = """
        title: Broken
        difficulty: 0
        map:
        #####
        #P?a#
        #####
        """;
}
