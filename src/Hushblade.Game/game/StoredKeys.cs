/// <summary>
/// The preference keys the game's own code stores, in one place: the names are part of every player's saved file, so
/// they never change. The graphics settings keep theirs in <see cref="Orrin.Vellum2017.SettingKeys"/> and the ad
/// mediation in <see cref="kelp.ad.AdsMaster"/>.
/// </summary>
public static class StoredKeys
{
    /// <summary>The number of the next level to play: 0 at first, one more for each level won.</summary>
    public const string LevelNum = "LevelNum";

    /// <summary>1 once the player chose No Ads: the menu and the levels ask for no more interstitials or banners.</summary>
    public const string NoADOk = "NoADOk";

    /// <summary>The difficulty chosen in the settings: 0 Normal (as at first), 1 Relaxed, 2 Hard.</summary>
    public const string Difficulty = "Difficulty";
}
