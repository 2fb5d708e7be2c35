using System.Globalization;
using Engine;
using Framework.Serialization;

namespace Framework.Caching;

public static partial class DataCache
{
    public static void SetInt(string key, int value)
    {
        StoredSettings.SetInt(key, value);
        AddKey(key);
    }

    public static void SetFloat(string key, float value)
    {
        StoredSettings.SetFloat(key, value);
        AddKey(key);
    }

    /// <summary>Stored as the int 1 or 0.</summary>
    public static void SetBool(string key, bool value)
    {
        StoredSettings.SetInt(key, value ? 1 : 0);
        AddKey(key);
    }

    public static void SetString(string key, string value)
    {
        StoredSettings.SetString(key, value);
        AddKey(key);
    }

    /// <summary>Stored as its decimal text; the value is also kept in memory.</summary>
    public static void SetLong(string key, long value)
    {
        StoredSettings.SetString(key, value.ToString(CultureInfo.InvariantCulture));
        State.Cache[key] = value;
        AddKey(key);
    }

    /// <summary>Stored as the JSON of {"value": obj}; later reads in this run return this same object.</summary>
    public static void SetObject<T>(string key, T obj)
    {
        StoredSettings.SetString(key, EngineJson.ToJson(new Cache<T> { value = obj }));
        State.Cache[key] = obj;
        AddKey(key);
    }

    /// <summary>Stored as {"keys":[...],"values":[...]}; later reads in this run return this same dictionary.</summary>
    public static void SetDictionary<T, U>(string key, Dictionary<T, U> dictionary) where T : notnull
    {
        StoredSettings.SetString(key, EngineJson.ToJson(new DictionaryCache<T, U>(dictionary)));
        State.Cache[key] = dictionary;
        AddKey(key);
    }

    public static int GetInt(string key) => StoredSettings.GetInt(key);

    public static int GetInt(string key, int defaultValue) => StoredSettings.GetInt(key, defaultValue);

    public static float GetFloat(string key) => StoredSettings.GetFloat(key);

    public static float GetFloat(string key, float defaultValue) => StoredSettings.GetFloat(key, defaultValue);

    public static bool GetBool(string key) => StoredSettings.GetInt(key) != 0;

    public static bool GetBool(string key, bool defaultValue) => StoredSettings.GetInt(key, defaultValue ? 1 : 0) != 0;

    public static string GetString(string key) => StoredSettings.GetString(key);

    public static string GetString(string key, string defaultValue) => StoredSettings.GetString(key, defaultValue);

    /// <summary>The value kept in memory, else the stored decimal text; 0 when nothing is stored.</summary>
    public static long GetLong(string key) => GetLong(key, 0L);

    public static long GetLong(string key, long defaultValue)
    {
        if (State.Cache.TryGetValue(key, out var copy)) return (long)copy!;
        var text = StoredSettings.GetString(key);
        if (string.IsNullOrEmpty(text)) return defaultValue;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw new FormatException($"The stored value '{key}' is not a decimal 64-bit integer: \"{text}\".");
        return value;
    }

    /// <summary>The object kept in memory, else the stored text read back as a new object; default when nothing is stored.</summary>
    public static T? GetObject<T>(string key) => GetObject<T>(key, default!);

    public static T GetObject<T>(string key, T defaultValue)
    {
        if (State.Cache.TryGetValue(key, out var copy)) return copy is null ? default! : (T)copy;
        var text = StoredSettings.GetString(key);
        if (string.IsNullOrEmpty(text)) return defaultValue;
        var stored = EngineJson.FromJson<Cache<T>>(text);
        return stored == null ? default! : stored.value!;
    }

    /// <summary>The dictionary kept in memory, else the stored form rebuilt as a new dictionary; null when nothing is stored.</summary>
    public static Dictionary<T, U>? GetDictionary<T, U>(string key) where T : notnull => GetDictionary<T, U>(key, null);

    public static Dictionary<T, U>? GetDictionary<T, U>(string key, Dictionary<T, U>? defaultValue) where T : notnull
    {
        if (State.Cache.TryGetValue(key, out var copy)) return (Dictionary<T, U>?)copy;
        var text = StoredSettings.GetString(key);
        if (string.IsNullOrEmpty(text)) return defaultValue;
        return EngineJson.FromJson<DictionaryCache<T, U>>(text)?.dict;
    }
}
