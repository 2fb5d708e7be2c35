using Engine;

namespace Framework.Extensions;

/// <summary>Element picks, search, shuffles and a printable form of arrays; an empty array gives the default.</summary>
public static class ArrayExtension
{
    public static T? First<T>(this T[] array) => array.Length > 0 ? array[0] : default;

    public static T? Last<T>(this T[] array) => array.Length > 0 ? array[^1] : default;

    /// <summary>An element picked by the engine's generator.</summary>
    public static T? Random<T>(this T[] array) => array.Length > 0 ? array[Engine.Random.Range(0, array.Length)] : default;

    /// <summary>The first index whose element equals <paramref name="elt"/>; -1 when none does.</summary>
    public static int IndexOf<T>(this T[] array, T elt)
    {
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < array.Length; i++)
            if (comparer.Equals(array[i], elt)) return i;
        return -1;
    }

    /// <summary>Shuffles in place with a generator seeded from the engine's.</summary>
    public static void Shuffle<T>(this T[] array) => ListExtension.ShuffleInPlace(array, EngineSeededRandom.Create());

    /// <summary>A shuffled copy; the array itself is unchanged.</summary>
    public static T[] Shuffled<T>(this T[] array)
    {
        var copy = (T[])array.Clone();
        copy.Shuffle();
        return copy;
    }

    /// <summary>"[count]:" and one line per element, each after a tab, with ",\n" between them; null for a null array.</summary>
    public static string? GetString<T>(this T[]? array) => array == null ? null : ListExtension.Describe(array);

    /// <summary>Writes <see cref="GetString{T}(T[])"/> to the engine log.</summary>
    public static void Print<T>(this T[]? array) => Log.Info(array.GetString());
}
