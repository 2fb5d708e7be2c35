/*
 * Supplies the cache's time stamps and its type checks. All stamps come from the clock in State,
 * so replacing that clock moves expiry stamps and expiry checks together. isSupportedType accepts
 * a type by its own traits first and falls back to the narrower IsEngineSerialized.
 */
using System.Runtime.Serialization;
using Engine;

namespace Framework.Caching;

public static partial class DataCache
{
    /// <summary>Now, UTC, in Unix milliseconds.</summary>
    public static long GetTimeStamp() => State.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    public static long GetTimeStamp(long offset) => offset + GetTimeStamp();

    /// <summary>
    /// The unit's numeric value is its length in milliseconds; the product is computed as a long,
    /// so it may exceed the int range.
    /// </summary>
    public static long GetTimeStamp(int duration, TIME_UNIT timeUnit) => GetTimeStamp() + duration * (long)timeUnit;

    /// <summary>Milliseconds since <see cref="JAN1_ST1970"/>, truncated.</summary>
    public static double GetOldTimeStamp() => Math.Truncate((State.Clock.GetUtcNow().UtcDateTime - JAN1_ST1970).TotalMilliseconds);

    public static bool isSupportedType<T>() => isSupportedType(typeof(T));

    /// <summary>Whether the record serializer can keep values of this type.</summary>
    public static bool isSupportedType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false) || typeof(ISerializable).IsAssignableFrom(type) || typeof(EngineObject).IsAssignableFrom(type)) return true;
        return IsEngineSerialized(type);
    }

    public static bool IsEngineSerialized(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // Nested lists are unwrapped to their element: List<List<int>> is judged as int. Any other
        // generic type fails here, even a struct.
        while (type.IsGenericType)
        {
            if (type.GetGenericTypeDefinition() != typeof(List<>)) return false;
            type = type.GetGenericArguments()[0];
        }
        if (type.IsEnum || type.IsValueType || typeof(EngineObject).IsAssignableFrom(type)) return true;
        // Only one array level is removed, after the value-type test, so int[] passes but int[][]
        // does not.
        if (type.IsArray) type = type.GetElementType()!;
        return type == typeof(bool) || type == typeof(byte) || type == typeof(float) || type == typeof(int) || type == typeof(string);
    }
}
