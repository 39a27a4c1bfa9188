using Hushblade.Engine.UI;

namespace Hushblade.Engine.Desktop;

/// <summary>The pixel sizes the visible UI of a scene draws its texts at: what to rasterise ahead of its first frame.</summary>
internal static class UiTextSizes
{
    /// <summary>Asks the font library for every such size ahead.</summary>
    public static void Prefetch(GameEngine engine, FontLibrary fonts)
    {
        foreach (var t in engine.FindAll<UIText>())
            if (t.Enabled && !string.IsNullOrEmpty(t.Text)) fonts.Prefetch(t.FontSize * ScaleOf(t.Placement));
        foreach (var b in engine.FindAll<Button>())
            if (b.Enabled) fonts.Prefetch(b.FontSize * ScaleOf(b.Placement));
        foreach (var t in engine.FindAll<Toggle>())
            if (t.Enabled) fonts.Prefetch(t.FontSize * ScaleOf(t.Placement));
        foreach (var d in engine.FindAll<Dropdown>())
            if (d.Enabled) fonts.Prefetch(d.FontSize * ScaleOf(d.Placement));
    }

    private static float ScaleOf(AnchoredRect placement) => placement.Canvas?.ScaleFactor ?? 1f;
}
