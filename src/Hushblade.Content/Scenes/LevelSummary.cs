using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Content;

/// <summary>Writes the level's summary (time taken, seen or not, best time, difficulty) on the level-complete panel when it appears.</summary>
public sealed class LevelSummary : Behaviour
{
    private bool _shown;

    /// <summary>The level's manager, whose record is told.</summary>
    public GameMan? Man { get; set; }

    /// <summary>The level-complete panel.</summary>
    public SceneObject? Panel { get; set; }

    /// <summary>The panel's summary line.</summary>
    public UIText? Text { get; set; }

    /// <summary>The panel's line of the difficulty played on.</summary>
    public UIText? Difficulty { get; set; }

    /// <inheritdoc/>
    protected override void OnAfterFrame()
    {
        var shown = Panel is { ActiveInHierarchy: true };
        if (shown && !_shown && Man is not null)
        {
            if (Text is not null) Text.Text = Man.Record.Summary();
            if (Difficulty is not null) Difficulty.Text = Man.Record.DifficultyLine();
        }
        _shown = shown;
    }
}
