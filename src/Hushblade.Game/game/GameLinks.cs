/// <summary>The game's pages on the web; the app may replace them from its settings.</summary>
public static class GameLinks
{
    /// <summary>The store page.</summary>
    public static string StorePage { get; set; } = "https://hushblade.example/store";

    /// <summary>The social-media page.</summary>
    public static string SocialPage { get; set; } = "https://hushblade.example/social";
}
