using Hushblade.Engine;

namespace Hushblade.Content;

/// <summary>
/// Scenes for looking at the kit: "KitPreview" (Level0) and "KitPreview0" … "KitPreview34", each a built layout with
/// one candidate of each spawner shown and the autopilot playing.
/// </summary>
public static class KitPreview
{
    /// <summary>Adds the preview scenes to the build list.</summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Add("KitPreview", s => Build(s, 0));
        for (var i = 0; i < LevelLibrary.Count; i++)
        {
            var index = i;
            scenes.Add($"KitPreview{index}", s => Build(s, index));
        }
    }

    private static void Build(Scene scene, int index)
    {
        var level = LevelBuilder.Build(scene.Engine, LevelLibrary.Load(index));
        level.ShowRandomCandidates(scene.Engine.Random);
        level.AttachAutopilot();
    }
}
