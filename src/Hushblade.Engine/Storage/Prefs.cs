namespace Hushblade.Engine;

/// <summary>The running engine's preference store (<see cref="PreferenceStore.For"/>), made on first use.</summary>
public static class Prefs
{
    private static PreferenceStore Store => PreferenceStore.For(GameEngine.Current);

    /// <summary>The integer stored at <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>Stores an integer at <paramref name="key"/>.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>The float stored at <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    /// <summary>Stores a float at <paramref name="key"/>.</summary>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>The text stored at <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <summary>Stores a text at <paramref name="key"/>.</summary>
    public static void SetString(string key, string? value) => Store.SetString(key, value);

    /// <summary>True when a value is stored at <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Removes the value stored at <paramref name="key"/>.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Removes every value.</summary>
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the store's file now (it is also written on pause and on quit).</summary>
    public static void Save() => Store.Save();
}
