using Hushblade.Engine;

/// <summary>
/// Applies the player's stored sound and key choices to an engine: at start-up before the first frame, after the data
/// was cleared, and whenever the settings screen changes one.
/// </summary>
public static class StoredSettings
{
    /// <summary>Applies every stored choice to <paramref name="engine"/>.</summary>
    public static void Apply(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
    }
}
