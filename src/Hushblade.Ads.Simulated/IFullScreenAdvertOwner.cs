namespace Hushblade.Platform.Ads;

/// <summary>The SDK object behind a full-screen advert; the overlay tells it what the user did, on the main thread.</summary>
internal interface IFullScreenAdvertOwner
{
    /// <summary>The advert went away by the user's close.</summary>
    void OnAdvertClosed(FullScreenAdvert advert);

    /// <summary>The user clicked the advert itself (not its close button).</summary>
    void OnAdvertClicked(FullScreenAdvert advert);

    /// <summary>A rewarded video ran to its end.</summary>
    void OnVideoWatched(FullScreenAdvert advert);
}
