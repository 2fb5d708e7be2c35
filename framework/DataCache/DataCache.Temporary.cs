/*
 * Gives typed values a lifetime by storing each one under its key and an expiry stamp, in Unix
 * milliseconds, under the key plus TemporaryKeySuffix. Every setter calls the plain typed setter
 * and then StampExpiry; every getter asks IsUnexpired first and returns its default once the stamp
 * has passed. Expiry deletes nothing, so the plain getters still return an expired value. As part
 * of the typed layer, these calls belong on the main thread.
 */
namespace Framework.Caching;

public static partial class DataCache
{
    /// <summary>
    /// A later plain SetInt on the same key replaces the value but leaves the stamp, so the earlier
    /// expiry still applies.
    /// </summary>
    public static void SetInt(string key, int value, int duration, TIME_UNIT timeUnit)
    {
        SetInt(key, value);
        StampExpiry(key, duration, timeUnit);
    }

    public static void SetFloat(string key, float value, int duration, TIME_UNIT timeUnit)
    {
        SetFloat(key, value);
        StampExpiry(key, duration, timeUnit);
    }

    public static void SetBool(string key, bool value, int duration, TIME_UNIT timeUnit)
    {
        SetBool(key, value);
        StampExpiry(key, duration, timeUnit);
    }

    public static void SetString(string key, string value, int duration, TIME_UNIT timeUnit)
    {
        SetString(key, value);
        StampExpiry(key, duration, timeUnit);
    }

    public static void SetLong(string key, long value, int duration, TIME_UNIT timeUnit)
    {
        SetLong(key, value);
        StampExpiry(key, duration, timeUnit);
    }

    public static void SetObject<T>(string key, T obj, int duration, TIME_UNIT timeUnit)
    {
        SetObject(key, obj);
        StampExpiry(key, duration, timeUnit);
    }

    /// <summary>
    /// A null dictionary throws before anything is written, so the previous value and its stamp
    /// stay in force.
    /// </summary>
    public static void SetDictionary<T, U>(string key, Dictionary<T, U> dictionary, int duration, TIME_UNIT timeUnit) where T : notnull
    {
        SetDictionary(key, dictionary);
        StampExpiry(key, duration, timeUnit);
    }

    public static int GetTemporaryInt(string key) => IsUnexpired(key) ? GetInt(key) : 0;

    /// <summary>
    /// The default also covers an unexpired stamp whose value is no longer stored.
    /// </summary>
    public static int GetTemporaryInt(string key, int defaultValue) => IsUnexpired(key) ? GetInt(key, defaultValue) : defaultValue;

    public static long GetTemporaryLong(string key) => IsUnexpired(key) ? GetLong(key) : 0L;

    public static long GetTemporaryLong(string key, long defaultValue) => IsUnexpired(key) ? GetLong(key, defaultValue) : defaultValue;

    public static float GetTemporaryFloat(string key) => IsUnexpired(key) ? GetFloat(key) : 0f;

    /// <summary>The unexpired float, or the default when it expired or none is stored.</summary>
    public static float GetTemporaryFloat(string key, float defaultValue) => IsUnexpired(key) ? GetFloat(key, defaultValue) : defaultValue;

    public static string? GetTemporaryString(string key) => IsUnexpired(key) ? GetString(key) : null;

    public static string? GetTemporaryString(string key, string? defaultValue) =>
        IsUnexpired(key) ? GetString(key, defaultValue!) : defaultValue;

    public static bool GetTemporaryBool(string key) => IsUnexpired(key) && GetBool(key);

    public static bool GetTemporaryBool(string key, bool defaultValue) => IsUnexpired(key) ? GetBool(key, defaultValue) : defaultValue;

    public static Dictionary<T, U>? GetTemporaryDictionary<T, U>(string key) where T : notnull =>
        IsUnexpired(key) ? GetDictionary<T, U>(key) : null;

    public static Dictionary<T, U>? GetTemporaryDictionary<T, U>(string key, Dictionary<T, U>? defaultValue) where T : notnull =>
        IsUnexpired(key) ? GetDictionary(key, defaultValue) : defaultValue;

    /// <summary>
    /// For a value type, an expired key gives its zero value, not null.
    /// </summary>
    public static T? GetTemporaryObject<T>(string key) => IsUnexpired(key) ? GetObject<T>(key) : default;

    public static T GetTemporaryObject<T>(string key, T defaultValue) => IsUnexpired(key) ? GetObject(key, defaultValue) : defaultValue;

    // The companion joins the key list through its own SetLong.
    private static void StampExpiry(string key, int duration, TIME_UNIT timeUnit)
    {
        // With now at 1000, a duration of 5 and a unit worth 1000, the stamp is 6000.
        SetLong(key + TemporaryKeySuffix, GetTimeStamp(duration, timeUnit));
        AddKey(key);
    }

    /// <summary>
    /// A key without a stamp reads 0 and counts as expired. The comparison is strict: a stamp of
    /// 6000 is valid through 5999, and a zero or negative duration expires at once.
    /// </summary>
    private static bool IsUnexpired(string key) => GetTimeStamp() < GetLong(key + TemporaryKeySuffix);
}
