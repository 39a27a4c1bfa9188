using Hushblade.Engine;

namespace Hushblade.Kit;

/// <summary>The colours and props that tell characters apart at a glance.</summary>
public sealed record CharacterLook(Color Body, Color Head, Color Limbs, Color Accent, bool Blade, bool Crown, bool Helmet)
{
    /// <summary>How much bigger than a guard the body is drawn (the player a little, so it is found at a glance).</summary>
    public float Size { get; init; } = 1f;

    /// <summary>
    /// The player: a bright cyan coat over dark limbs, a white sash and a blade, drawn a fifth bigger: a colour no
    /// floor, wall, guard or target has. The coat's colour goes past 1, which the standard shader draws partly
    /// self-lit, so that the faces turned from the sun still read bright against the floor and its shadows.
    /// </summary>
    public static CharacterLook Player { get; } = new(
        new Color(0.08f, 1.3f, 1.6f), new Color(0.86f, 0.70f, 0.56f), new Color(0.06f, 0.08f, 0.14f),
        new Color(0.95f, 0.98f, 1f), Blade: true, Crown: false, Helmet: false)
    { Size = 1.2f };

    /// <summary>A guard: red uniform and a grey helmet.</summary>
    public static CharacterLook Guard { get; } = new(
        new Color(0.72f, 0.14f, 0.12f), new Color(0.80f, 0.62f, 0.50f), new Color(0.30f, 0.10f, 0.10f),
        new Color(0.45f, 0.47f, 0.50f), Blade: false, Crown: false, Helmet: true);

    /// <summary>A target: a white suit and a gold crown.</summary>
    public static CharacterLook Target { get; } = new(
        new Color(0.90f, 0.88f, 0.80f), new Color(0.86f, 0.70f, 0.56f), new Color(0.85f, 0.66f, 0.12f),
        new Color(1.00f, 0.80f, 0.10f), Blade: false, Crown: true, Helmet: false);
}
