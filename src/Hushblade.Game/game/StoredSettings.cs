using Hushblade.Engine;

/// <summary>
/// The player's sound choices, stored in the preference store and applied to an engine: at start-up before the first
/// frame, after the data was cleared, and at once when the settings screen changes one. <c>--mute</c> wins over the
/// stored choice for as long as the run lasts.
/// </summary>
public static class StoredSettings
{
    /// <summary>Float 0..1, default 1: the music volume.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>Float 0..1, default 1: the sound effects volume.</summary>
    public const string EffectsVolume = "EffectsVolume";

    /// <summary>Int, default 0: non-zero mutes all sound.</summary>
    public const string Mute = "Mute";

    /// <summary>Applies every stored choice to <paramref name="engine"/>.</summary>
    public static void Apply(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ApplySound(engine);
        KeyBindingStore.Apply(engine);
    }

    /// <summary>Applies the stored volumes and mute.</summary>
    public static void ApplySound(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var audio = AudioSystem.Of(engine);
        var prefs = PreferenceStore.For(engine);
        audio.MusicVolume = Volume(prefs.GetFloat(MusicVolume, 1f));
        audio.EffectsVolume = Volume(prefs.GetFloat(EffectsVolume, 1f));
        audio.Muted = engine.Services.Find<AppOptions>() is { Mute: true } || prefs.GetInt(Mute) != 0;
    }

    // A hand-edited file may hold anything: a value that is not a number counts as full volume.
    private static float Volume(float stored) => float.IsFinite(stored) ? Math.Clamp(stored, 0f, 1f) : 1f;
}
