namespace Framework.Extensions;

/// <summary>The values of an enumeration, picked by position, at random or tested as flags.</summary>
public static class EnumUtils
{
    /// <summary>Every value, in ascending order of value.</summary>
    public static T[] GetValues<T>() where T : struct, Enum => Enum.GetValues<T>();

    /// <summary>Every value of the argument's enumeration; the argument only names the type.</summary>
    public static T[] GetEnumValues<T>(this T t) where T : struct, Enum => GetValues<T>();

    public static List<T> GetValuesAsList<T>() where T : struct, Enum => new(GetValues<T>());

    /// <summary>The value at <paramref name="index"/> (0 or more), going round past the last.</summary>
    public static T LoopElement<T>(int index) where T : struct, Enum
    {
        var values = GetValues<T>();
        return values[index % values.Length];
    }

    /// <summary>A value picked by the engine's generator, each equally likely.</summary>
    public static T RandomElement<T>() where T : struct, Enum
    {
        var values = GetValues<T>();
        return values[Engine.Random.Range(0, values.Length)];
    }

    /// <summary>Whether every bit of <paramref name="flag"/> is set in <paramref name="me"/>; a flag of 0 always is.</summary>
    public static bool HasFlag<T>(T me, T flag) where T : struct, Enum => me.HasFlag(flag);
}
