namespace Zabit.Building;

/// <summary>The ids given to new towers and build zones.</summary>
public static class FreeIds
{
    /// <summary>The smallest non-negative id that is neither in <paramref name="live"/> nor in <paramref name="reserved"/>.</summary>
    public static int Lowest(IEnumerable<int> live, IEnumerable<int> reserved)
    {
        ArgumentNullException.ThrowIfNull(live);
        ArgumentNullException.ThrowIfNull(reserved);
        var used = new HashSet<int>(live);
        used.UnionWith(reserved);
        var id = 0;
        while (used.Contains(id)) id++;
        return id;
    }
}
