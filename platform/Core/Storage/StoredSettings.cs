namespace Engine;

/// <summary>
/// The platform's stored settings: typed key/value preferences that reach disk only on <see cref="Save"/>.
/// Every call goes to <see cref="Current"/>, the store of the run, which its host opens over the run's settings file.
/// </summary>
public static class StoredSettings
{
    private static readonly HostLocal<StoredSettingsStore> Stores = new(() => throw new InvalidOperationException(
        "No stored settings are in use: they belong to a running host, which opens its settings file (or call StoredSettings.Use)."));

    /// <summary>The store of the running host; fails when none is in use, e.g. after the host was disposed.</summary>
    public static StoredSettingsStore Current => Stores.Value;

    /// <summary>Makes <paramref name="store"/> the store of the run (or, with no host, of no run); null leaves none in use.</summary>
    public static void Use(StoredSettingsStore? store)
    {
        if (store == null) Stores.Reset();
        else Stores.Value = store;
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
