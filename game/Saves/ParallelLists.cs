using System.Collections;
using Engine;

namespace Profile.Data;

/// <summary>Keeps the parallel lists of a record at one length, entry i of each describing the same item.</summary>
internal static class ParallelLists
{
    /// <summary>Cuts every list to the shortest one's length, with a warning, when their lengths differ.</summary>
    public static void TrimToShortest(string key, params (string Name, IList List)[] lists)
    {
        var shortest = lists.Min(l => l.List.Count);
        if (lists.All(l => l.List.Count == shortest)) return;
        var lengths = string.Join(", ", lists.Select(l => $"{l.Name} {l.List.Count}"));
        Log.Warning($"The saved record \"{key}\" has lists of unequal lengths ({lengths}); each is cut to {shortest} entries.");
        foreach (var (_, list) in lists)
        {
            while (list.Count > shortest) list.RemoveAt(list.Count - 1);
        }
    }
}
