using System.Reflection;
using Hushblade.Content;
using Hushblade.Engine;
using kelp.ad;
using Orrin.Vellum2017;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>
/// A behaviour that no scene carries never runs in the game: every component type of the game is placed in at
/// least one of the build's scenes (seen alive, shown or hidden, in one of a scene's first frames, or on a state of
/// an animation graph there), with the player's optional choices switched on.
/// </summary>
public sealed class PlacementTests
{
    /// <summary>Types no scene places, each for a reason.</summary>
    private static readonly Dictionary<Type, string> NotPlacedByScenes = new()
    {
        // The mediation makes these on its own kept object when it starts (the menu's loader starts it).
        [typeof(AdsMaster)] = "made by the mediation on first use",
        [typeof(AdmobProvider)] = "the network adapter, added by the mediation",
        [typeof(AdmobInterstitialManager)] = "made by the adapter",
        [typeof(AdmobBannerManager)] = "made by the adapter",
        [typeof(AdmobRewardedManager)] = "made by the adapter",
        [typeof(AdmobInterstitialLoader)] = "made by its manager, one per ad unit",
        [typeof(AdmobBannerLoader)] = "made by its manager, one per ad unit",
        [typeof(AdmobRewardedLoader)] = "made by its manager, one per ad unit",
        // Placed in the menu, it starts the mediation and removes itself inside its own creation: no frame sees it.
        [typeof(AdsMasterLoader)] = "removes itself as it is created",
        // Put on a level's exits by the exit door once the level is won.
        [typeof(CombatMusicAddonLevelTrigger)] = "made when a level's exit opens",
        // Data only: no adapter of this system fills a native-advert view.
        [typeof(FbNativeIcon)] = "native-advert view, data only",
        [typeof(FbNativeViewer)] = "native-advert view, data only",
    };

    private static IEnumerable<Type> GameComponentTypes() =>
        typeof(GameMan).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && !t.IsGenericTypeDefinition
                && (typeof(Component).IsAssignableFrom(t) || typeof(StateBehaviour).IsAssignableFrom(t)));

    private static HashSet<Type> TypesPlacedInTheBuild(out List<string> scenes)
    {
        var placed = new HashSet<Type>();
        var host = new HeadlessHost(new EngineOptions { Seed = 3, LogToStandardError = false });
        try
        {
            host.Engine.Services.Set(new AppOptions { Headless = true });
            // Every stored choice a player can make that places a component: the frame-rate readout.
            Prefs.SetInt(FrameRateSettings.ShowKey, 1);
            GameScenes.Register(host.Engine.Scenes);
            scenes = host.Engine.Scenes.BuildList.Select(s => s.Name).ToList();
            foreach (var name in scenes)
            {
                host.Engine.Scenes.LoadNow(name);
                for (var frame = 0; frame < 8; frame++)
                {
                    Collect(host.Engine, placed);
                    host.Step();
                }
            }
        }
        finally
        {
            host.Engine.Shutdown();
        }
        return placed;
    }

    private static void Collect(Hushblade.Engine.GameEngine engine, HashSet<Type> placed)
    {
        foreach (var obj in engine.Objects)
        {
            if (!obj.IsAlive) continue;
            foreach (var component in obj.Components)
            {
                placed.Add(component.GetType());
                if (component is not Animator animator) continue;
                foreach (var state in animator.States)
                    foreach (var behaviour in state.Behaviours) placed.Add(behaviour.GetType());
            }
        }
    }

    [Fact]
    public void Every_component_type_of_the_game_is_placed_in_a_scene_of_the_build()
    {
        var placed = TypesPlacedInTheBuild(out var scenes);

        var missing = GameComponentTypes()
            .Where(t => !placed.Contains(t) && !NotPlacedByScenes.ContainsKey(t))
            .Select(t => t.Name)
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(missing.Count == 0, $"placed in none of the {scenes.Count} scenes: {string.Join(", ", missing)}");
    }
}
