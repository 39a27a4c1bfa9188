namespace Orrin.Vellum2017;

/// <summary>Preference keys of the graphics settings.</summary>
public static class SettingKeys
{
    public const string FirstRunDPI = "FirstRunDPI";
    public const string DPI = "DPI";
    public const string ShadowOn = "ShadowOn";
    public const string TextureS = "TextureS";
    public const string Bea = "Bea";
    public const string ConUI = "ConUI";

    /// <summary>Multisampling of the level camera at full resolution: 0 (off), 2 or 4.</summary>
    public const string AntiAliasing = "AntiAliasing";

    /// <summary>The "FirstRunDPI" value that marks the first-run defaults as written.</summary>
    public const int FirstRunDone = 3;
}
