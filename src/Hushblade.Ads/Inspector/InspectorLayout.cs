using Hushblade.Engine.UI;

namespace kelp.ad.inspector;

/// <summary>Where the inspector's parts sit on a screen, from the game's 1280×720 reference.</summary>
internal readonly struct InspectorLayout
{
    public InspectorLayout(Rect screen)
    {
        S = Math.Clamp(MathF.Sqrt(screen.Width / 1280f * (screen.Height / 720f)), 0.6f, 2.5f);
        var width = MathF.Min(820f * S, screen.Width - (20f * S));
        Panel = new Rect(screen.Right - width - (10f * S), screen.Y + (10f * S), width, screen.Height - (20f * S));
        Content = new Rect(Panel.X + (16f * S), Panel.Y + (94f * S), Panel.Width - (32f * S), Panel.Height - (94f * S) - (34f * S));
    }

    /// <summary>The strip under the overview's columns that holds the game's switches.</summary>
    public Rect SwitchStrip => new(Content.X, Content.Bottom - (36f * S), Content.Width, 32f * S);

    /// <summary>The overview's scrolling part: the content above the switch strip when there are switches.</summary>
    public Rect OverviewBody(bool withSwitches) =>
        withSwitches ? Content with { Height = Content.Height - (44f * S) } : Content;

    /// <summary>The scale of every measure against the reference screen.</summary>
    public float S { get; }

    /// <summary>The whole panel.</summary>
    public Rect Panel { get; }

    /// <summary>The part of the panel where the tab's content scrolls.</summary>
    public Rect Content { get; }
}
