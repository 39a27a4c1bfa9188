namespace Hushblade.Platform.Ads;

/// <summary>What a filled advert shows: a headline, a line of body text and a card colour (0xRRGGBB).</summary>
public sealed record AdCreative(string Headline, string Body, uint Colour, bool IsTest)
{
    /// <summary>The creative of the public test units.</summary>
    public static readonly AdCreative Test = new("Test Ad", "This is a test advert.", 0x2E7D32, IsTest: true);

    // Made-up advertisers for the simulated network's paid fills.
    internal static readonly IReadOnlyList<AdCreative> Catalogue =
    [
        new("Lantern Tea", "Brewed slowly. Drunk quietly.", 0x8D5524, false),
        new("Moss & Stone", "Boots that make no sound.", 0x3E6B48, false),
        new("Night Post", "Letters delivered before dawn.", 0x283E6B, false),
        new("Paper Crane Travel", "Go where no one looks for you.", 0x9C2F45, false),
        new("Quiet Gear", "Soft-soled shoes for quiet feet.", 0x555A63, false),
    ];
}
