using Hushblade.Engine;

namespace Hushblade.Kit;

/// <summary>The colours and props that tell characters apart at a glance.</summary>
public sealed record CharacterLook(Color Body, Color Head, Color Limbs, Color Accent, bool Blade, bool Crown, bool Helmet)
{
    /// <summary>The player: dark clothes, a teal sash and a blade.</summary>
    public static CharacterLook Player { get; } = new(
        new Color(0.10f, 0.13f, 0.20f), new Color(0.86f, 0.70f, 0.56f), new Color(0.07f, 0.09f, 0.14f),
        new Color(0.10f, 0.85f, 0.80f), Blade: true, Crown: false, Helmet: false);

    /// <summary>A guard: red uniform and a grey helmet.</summary>
    public static CharacterLook Guard { get; } = new(
        new Color(0.72f, 0.14f, 0.12f), new Color(0.80f, 0.62f, 0.50f), new Color(0.30f, 0.10f, 0.10f),
        new Color(0.45f, 0.47f, 0.50f), Blade: false, Crown: false, Helmet: true);

    /// <summary>A target: a white suit and a gold crown.</summary>
    public static CharacterLook Target { get; } = new(
        new Color(0.90f, 0.88f, 0.80f), new Color(0.86f, 0.70f, 0.56f), new Color(0.85f, 0.66f, 0.12f),
        new Color(1.00f, 0.80f, 0.10f), Blade: false, Crown: true, Helmet: false);
}
