namespace Hushblade.Platform.Ads;

/// <summary>
/// What a filled advert shows: a headline, a line of body text, a card colour (0xRRGGBB) and the advertiser's page,
/// which Learn more (or a click on the advert) opens.
/// </summary>
public sealed record AdCreative(string Headline, string Body, uint Colour, bool IsTest, string Page)
{
    /// <summary>The creative of the public test units.</summary>
    public static readonly AdCreative Test = new("Test Ad", "This is a test advert.", 0x2E7D32, IsTest: true, "https://test-ad.example/");

    // Made-up advertisers for the simulated network's paid fills, each with a page at a reserved example address.
    internal static readonly IReadOnlyList<AdCreative> Catalogue =
    [
        new("Lantern Tea", "Brewed slowly. Drunk quietly.", 0x8D5524, false, "https://lantern-tea.example/"),
        new("Moss & Stone", "Boots that make no sound.", 0x3E6B48, false, "https://moss-and-stone.example/"),
        new("Night Post", "Letters delivered before dawn.", 0x283E6B, false, "https://night-post.example/"),
        new("Paper Crane Travel", "Go where no one looks for you.", 0x9C2F45, false, "https://paper-crane-travel.example/"),
        new("Quiet Gear", "Soft-soled shoes for quiet feet.", 0x555A63, false, "https://quiet-gear.example/"),
    ];
}
