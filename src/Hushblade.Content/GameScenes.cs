using Hushblade.Engine;
using Orrin.Vellum2017;

namespace Hushblade.Content;

/// <summary>
/// The build list: "Menu" (index 0, where the game starts), "Settings", Level0 to Level34, then the player's own
/// layouts' scenes ("CustomLevel", which plays one, and "YourLevels", the menu open on the list of them). The showcase,
/// the ads demo and the kit's preview scenes ("KitPreview", "KitPreview0" …) stay reachable by name after the game's scenes.
/// </summary>
public static class GameScenes
{
    /// <summary>The build's menu and number of levels, as the level flow asks for them.</summary>
    public static GameBuild Build => new(MenuScene.Name, LevelLibrary.Count);

    /// <summary>Adds the build's scenes to a scene manager.</summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        // The scenes read the content's files (the settings asset among them): wherever they are hosted, so are those.
        ContentAssets.Register();
        // The level flow asks the build for its menu and its number of levels: the facts live here, with the scenes.
        scenes.Engine.Services.Set(Build);
        // Every scene of the game carries the stored frame-rate choices (the cap, and the readout when chosen).
        void Add(string name, Action<Scene> build) => scenes.Add(name, s =>
        {
            build(s);
            FrameRateSettings.Apply(s);
        });
        Add(MenuScene.Name, MenuScene.Build);
        Add(SettingsScene.Name, SettingsScene.Build);
        for (var i = 0; i < LevelLibrary.Count; i++)
        {
            var index = i;
            Add(GameMan.LevelName(index), s => LevelScene.Build(s, index));
        }
        Add(LevelScene.CustomName, LevelScene.BuildCustom);
        Add(MenuScene.YourLevelsName, MenuScene.BuildOnYourLevels);
        Add(ShowcaseScene.Name, ShowcaseScene.Build);
        Add(AdsDemoScene.Name, AdsDemoScene.Build);
        KitPreview.Register(scenes);
    }

    /// <summary>
    /// Starts a launch at the build's scene <paramref name="index"/>, with the stored graphics choices in force from its
    /// first frame, the adverts' pages opening in the browser, and the store with the No Ads purchase in place.
    /// </summary>
    public static void Start(Hushblade.Engine.GameEngine engine, int index)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.MakeCurrent();
        StoredGraphics.Apply();
        // The player's volumes and keys too (--mute wins over a stored choice).
        StoredSettings.Apply(engine);
        AdvertLinks.Connect(engine);
        // The store and the No Ads purchase from the start, so that the ads inspector has their switches at once.
        Hushblade.Platform.Store.StoreService.Of(engine);
        NoAdsPurchase.Of(engine);
        StartupTimeline.Mark("stored settings");
        engine.Scenes.LoadNow(index);
    }
}
