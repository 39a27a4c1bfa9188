using Hushblade.Engine;
using Hushblade.Engine.UI;
using Orrin.Vellum2017;

namespace Hushblade.Content;

/// <summary>Keeps the resolution drop-down's entry texts showing the size each step gives on the current screen.</summary>
internal sealed class ResolutionEntryTexts : Behaviour
{
    private int shownWidth = -1;
    private int shownHeight = -1;

    /// <summary>"80 % (1024 × 576)": the step's percentage and the target it makes on a screen of that size.</summary>
    public static string EntryText(int step, int screenWidth, int screenHeight)
    {
        var f = ResolutionSteps.Factors[step];
        return $"{(int)MathF.Round(f * 100f)} % ({(int)(f * screenWidth)} \u00d7 {(int)(f * screenHeight)})";
    }

    protected override void OnCreated() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (Screen.Width == shownWidth && Screen.Height == shownHeight) return;
        var dropdown = GetComponent<Dropdown>();
        if (dropdown is null) return;
        shownWidth = Screen.Width;
        shownHeight = Screen.Height;
        dropdown.Options.Clear();
        for (var i = 0; i < ResolutionSteps.Factors.Length; i++) dropdown.Options.Add(EntryText(i, shownWidth, shownHeight));
    }
}
