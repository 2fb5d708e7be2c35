namespace Framework.Extensions;

/// <summary>Appending to a sequence, random picks that accept an empty list, and removal or replacement by a filter.</summary>
public static class IEnumerableExtensions
{
    /// <summary>A new sequence: <paramref name="bas"/> and then <paramref name="newElem"/>; <paramref name="bas"/> is unchanged.</summary>
    public static IEnumerable<T> Add<T>(this IEnumerable<T> bas, T newElem) => bas.Append(newElem);

    /// <summary>An index picked by the engine's generator; 0 for a null or empty list.</summary>
    public static int GetRandomIndex<T>(this IList<T>? list) => list == null || list.Count == 0 ? 0 : Engine.Random.Range(0, list.Count);

    /// <summary>The element at <see cref="GetRandomIndex{T}"/>; the default for a null or empty list.</summary>
    public static T? GetRandomElement<T>(this IList<T>? list) => list == null || list.Count == 0 ? default : list[list.GetRandomIndex()];

    /// <summary>Removes, for each element the filter accepts (last to first), the first element equal to it; returns the list.</summary>
    public static List<T> RemoveFilter<T>(this List<T> list, Func<T, bool> filter)
    {
        ArgumentNullException.ThrowIfNull(filter);
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var element = list[i];
            if (filter(element)) list.Remove(element);
        }
        return list;
    }

    /// <summary>
    /// For each element the filter accepts (last to first), removes the first element equal to it and appends
    /// <paramref name="newElement"/>, so every replacement ends up at the end; returns the list.
    /// </summary>
    public static List<T> ReplaceFilter<T>(this List<T> list, T newElement, Func<T, bool> filter)
    {
        ArgumentNullException.ThrowIfNull(filter);
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var element = list[i];
            if (!filter(element)) continue;
            list.Remove(element);
            list.Add(newElement);
        }
        return list;
    }
}
