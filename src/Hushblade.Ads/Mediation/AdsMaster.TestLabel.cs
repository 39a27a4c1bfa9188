using Hushblade.Engine.UI;

namespace kelp.ad;

// The on-screen reminder that a network's debug mode is on.
public partial class AdsMaster
{
    protected override void OnGui()
    {
        if (settings is not { TestMode: true }) return;
        var height = UiSystem.Of(Engine).ScreenSize.Y;
        Gui.Label(new Rect(10f, height - 20f, 100f, 20f), "Test Ads", 15f);
    }
}
