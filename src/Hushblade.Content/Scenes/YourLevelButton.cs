using System.Globalization;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Content;

/// <summary>
/// One of the player's own layouts in the level select: its title and best time, or, for a file that does not
/// read, its name and where its error is (the button cannot be pressed until the file is fixed).
/// </summary>
internal static class YourLevelButton
{
    private const int Columns = 5;

    /// <summary>The button's object name for a layout named <paramref name="name"/>.</summary>
    public static string ObjectName(string name) => "Your Level Button " + name;

    public static Button Build(Scene scene, Transform grid, int slot, LayoutRead level, Action choose)
    {
        const float width = 212f, height = 64f, gapX = 12f, gapY = 6f;
        var x = 30f + slot % Columns * (width + gapX);
        var y = 84f + slot / Columns * (height + gapY);
        var b = UiKit.Button(scene, grid, ObjectName(level.Name), "", UiKit.At(x, y, width, height), choose);
        b.Interactable = level.Layout is not null;
        var t = b.Transform;
        UiKit.Text(scene, t, "Level Name", level.Title, 20f, TextAlignment.MiddleLeft, UiKit.At(12f, 4f, 195f, 30f),
            level.Layout is null ? UiKit.Muted : UiTheme.Text);
        UiKit.Text(scene, t, "Level Best", Note(level), 18f, TextAlignment.MiddleLeft, UiKit.At(12f, 34f, 195f, 26f),
            level.Layout is null ? new Color(1f, 0.55f, 0.5f) : UiKit.Muted);
        return b;
    }

    // The second line: the best time, "Not won yet", or the place of the error ("Error on line 4").
    private static string Note(LayoutRead level)
    {
        if (level.Layout is null)
            return level.ErrorLine is { } line ? "Error on line " + line.ToString(CultureInfo.InvariantCulture) : "Cannot be read";
        return LevelRecord.CustomBestTime(level.Name, StoredDifficulty.Read()) is { } best ? "Best " + LevelRecord.Format(best) : "Not won yet";
    }

}
