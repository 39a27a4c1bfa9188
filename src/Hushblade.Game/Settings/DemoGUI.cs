using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Orrin.Vellum2017;

/// <summary>
/// The graphics settings screen's controller: restores and stores the resolution step, shadows, texture limit and
/// control side, and shows the chosen resolution at once through the render-scale camera it drives (<see cref="vellum"/>:
/// the settings screen's own camera, or a paused level's).
/// </summary>
public class DemoGUI : Behaviour
{
    /// <summary>Scene setting: the render-scale camera the resolution step drives (unset: the one on this object, if any).</summary>
    public Vellum? vellum;

    public Dropdown? m_Dropdown;
    public Dropdown? texture;
    public Toggle? Shadows;
    public Toggle? ConLeft;
    public Toggle? ConRight;

    /// <summary>Scene setting: re-apply <see cref="factor"/> every 0.5 s of game time.</summary>
    internal bool checking;

    internal float factor = 1.0f;

    /// <summary>The render-scale target the resolution step sets (none without a camera to drive).</summary>
    public VellumConfig? Config => vellum?.Config;

    public float Factor
    {
        get => factor;
        set
        {
            if (Config is { } config)
            {
                config.Scale = value;
                factor = config.Scale;
            }
            else if (!float.IsNaN(value)) factor = VellumConfig.ClampScale(value);
        }
    }

    protected override void OnCreated() => vellum ??= GetComponent<Vellum>();

    protected override void OnStarted()
    {
        vellum ??= GetComponent<Vellum>();
        if (Config is { } config)
        {
            config.Scale = factor;
            if (checking) StartCoroutine(FactorCheck.Run(config, () => checking, () => factor));
        }

        if (Prefs.GetInt(SettingKeys.FirstRunDPI) != SettingKeys.FirstRunDone)
        {
            Prefs.SetInt(SettingKeys.DPI, 1);
            Prefs.SetInt(SettingKeys.ShadowOn, 0);
            Prefs.SetInt(SettingKeys.TextureS, 0);
            Prefs.SetInt(SettingKeys.Bea, 0);
            Prefs.SetInt(SettingKeys.FirstRunDPI, SettingKeys.FirstRunDone);
            Prefs.SetInt(SettingKeys.ConUI, 1);
        }

        // The controls are set without raising their events: restoring a choice is not making one.
        m_Dropdown?.SetValueWithoutNotify(Prefs.GetInt(SettingKeys.DPI));

        if (Prefs.GetInt(SettingKeys.ShadowOn) != 0)
        {
            Shadows?.SetIsOnWithoutNotify(false);
            QualitySettings.Shadows = ShadowQuality.Disable;
        }
        else QualitySettings.Shadows = ShadowQuality.HardOnly;

        ApplyStep(m_Dropdown?.Value ?? Prefs.GetInt(SettingKeys.DPI));
    }

    /// <summary>The resolution drop-down changed.</summary>
    public void DPII()
    {
        if (m_Dropdown is null) return;
        var i = m_Dropdown.Value;
        if (!ResolutionSteps.TryGetFactor(i, out _)) return;
        Prefs.SetInt(SettingKeys.DPI, i);
        ApplyStep(i);
    }

    /// <summary>The shadows toggle changed.</summary>
    public void Shadowset()
    {
        if (Shadows is null) return;
        if (Shadows.IsOn)
        {
            QualitySettings.Shadows = ShadowQuality.HardOnly;
            Prefs.SetInt(SettingKeys.ShadowOn, 0);
        }
        else
        {
            Prefs.SetInt(SettingKeys.ShadowOn, 1);
            QualitySettings.Shadows = ShadowQuality.Disable;
        }
    }

    /// <summary>The texture drop-down changed.</summary>
    public void Tex()
    {
        if (texture is null) return;
        var t = texture.Value;
        if (t is < 0 or > QualitySettings.MaxTextureLimit) return;
        QualitySettings.TextureLimit = t;
        Prefs.SetInt(SettingKeys.TextureS, t);
    }

    /// <summary>The control-side toggles changed.</summary>
    public void ConUIChoose() => StoreControlSide(ConLeft, ConRight);

    /// <summary>Stores the control side the two toggles show (left wins when both are on) and moves the stick there.</summary>
    public static void StoreControlSide(Toggle? left, Toggle? right)
    {
        if (right is { IsOn: true }) Prefs.SetInt(SettingKeys.ConUI, 0);
        if (left is { IsOn: true }) Prefs.SetInt(SettingKeys.ConUI, 1);
        // The on-screen stick follows the choice at once.
        if (right is { IsOn: true } || left is { IsOn: true })
            Input.State.OnScreenStickSide = InputState.SideFromPref(Prefs.GetInt(SettingKeys.ConUI));
    }

    private void ApplyStep(int i)
    {
        if (!ResolutionSteps.TryGetFactor(i, out var f)) return;
        factor = f;
        if (Config is { } config && config.Scale != factor) config.Scale = factor;
    }
}
