using Hushblade.Engine;

namespace Orrin.Vellum2017;

/// <summary>
/// Puts the stored graphics choices in force for the whole launch: shadows and the texture resolution are process-wide
/// quality settings, so the first frame of the menu and of any level draws with them, not only after a visit to the
/// settings screen. The resolution step stays with the cameras that read it (the settings screen, the levels).
/// </summary>
public static class StoredGraphics
{
    /// <summary>Sets the shadow quality and texture limit from the preference store ("ShadowOn", "TextureS").</summary>
    public static void Apply()
    {
        QualitySettings.Shadows = Prefs.GetInt(SettingKeys.ShadowOn) != 0 ? ShadowQuality.Disable : ShadowQuality.HardOnly;
        var texture = Prefs.GetInt(SettingKeys.TextureS);
        if (texture is >= 0 and <= QualitySettings.MaxTextureLimit) QualitySettings.TextureLimit = texture;
    }
}
