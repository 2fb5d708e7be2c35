namespace Engine;

/// <summary>
/// The platform's stored settings: typed key/value preferences that reach disk only on <see cref="Save"/>.
/// Every call goes to <see cref="Current"/>, which the host chooses; a store over the default file otherwise.
/// </summary>
public static class StoredSettings
{
    private static readonly object CurrentLock = new();
    private static StoredSettingsStore? _current;

    /// <summary>The store in use; created over the default file on first use when the host set none.</summary>
    public static StoredSettingsStore Current
    {
        get
        {
            lock (CurrentLock) return _current ??= new StoredSettingsStore();
        }
    }

    /// <summary>Makes <paramref name="store"/> the store in use; null goes back to the default file on next use.</summary>
    public static void Use(StoredSettingsStore? store)
    {
        lock (CurrentLock) _current = store;
    }

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteKey(string key) => Current.DeleteKey(key);

    public static void DeleteAll() => Current.DeleteAll();

    /// <inheritdoc cref="StoredSettingsStore.Save"/>
    public static bool Save() => Current.Save();
}
