using System.Text;
using Engine;

namespace Framework.Extensions;

/// <summary>
/// Element picks that clamp, loop or bounce over a list's indices, shuffles and a printable form. The picks need a
/// non-empty list: an empty one is an out-of-range error.
/// </summary>
public static class ListExtension
{
    /// <summary>The element at an index drawn from <paramref name="random"/> (one seeded from the engine's when none).</summary>
    public static T RandomElement<T>(this IList<T> list, System.Random? random = null)
    {
        RequireElements(list);
        return list[(random ?? EngineSeededRandom.Create()).Next(list.Count)];
    }

    /// <summary>The element at <paramref name="index"/> clamped to the list's indices.</summary>
    public static T ClampElement<T>(this IList<T> list, int index)
    {
        RequireElements(list);
        return list[Math.Clamp(index, 0, list.Count - 1)];
    }

    /// <summary>The element at <paramref name="index"/> (0 or more), going round past the last.</summary>
    public static T LoopElement<T>(this IList<T> list, int index)
    {
        RequireElements(list);
        return list[index % list.Count];
    }

    /// <summary>The element at <paramref name="index"/> (0 or more) walking to the end and back: 0, 1, 2, 2, 1, 0, 0 for three.</summary>
    public static T PingPongElement<T>(this IList<T> list, int index)
    {
        RequireElements(list);
        var i = index % list.Count;
        return (index / list.Count) % 2 == 0 ? list[i] : list[list.Count - 1 - i];
    }

    public static bool IsInRange<T>(this IList<T> list, int index) => index >= 0 && index < list.Count;

    /// <summary>A new list of the first <paramref name="count"/> elements (none for a negative count), or of all of them.</summary>
    public static List<T> GetFirstXItem<T>(this IList<T> list, int count) =>
        count < list.Count ? list.Take(Math.Max(count, 0)).ToList() : new List<T>(list);

    /// <summary>Shuffles in place with <paramref name="random"/> (one seeded from the engine's when none).</summary>
    public static void Shuffle<T>(this IList<T> list, System.Random? random = null) =>
        ShuffleInPlace(list, random ?? EngineSeededRandom.Create());

    /// <summary>A shuffled copy; the list itself is unchanged.</summary>
    public static List<T> Shuffled<T>(this IList<T> list, System.Random? random = null)
    {
        var copy = new List<T>(list);
        copy.Shuffle(random);
        return copy;
    }

    /// <summary>"[count]:" and one line per element, each after a tab, with ",\n" between them; null for a null list.</summary>
    public static string? GetString<T>(this IList<T>? list) => list == null ? null : Describe(list);

    /// <summary>Writes <see cref="GetString{T}(IList{T})"/> to the engine log.</summary>
    public static void Print<T>(this IList<T>? list) => Log.Info(list.GetString());

    // Each step swaps a random element of the unshuffled front into the last unshuffled place.
    internal static void ShuffleInPlace<T>(IList<T> list, System.Random random)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    internal static string Describe<T>(IList<T> items)
    {
        var text = new StringBuilder().Append('[').Append(items.Count).Append("]:\n");
        for (var i = 0; i < items.Count; i++)
        {
            if (i > 0) text.Append(",\n");
            text.Append('\t').Append(items[i]?.ToString());
        }
        return text.ToString();
    }

    private static void RequireElements<T>(IList<T> list)
    {
        if (list.Count == 0) throw new ArgumentOutOfRangeException(nameof(list), "The list is empty: there is no element to pick.");
    }
}
