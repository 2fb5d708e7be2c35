using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Process-wide ids for property names. Ids start at 1 and never change for a name, so game code may cache them in
/// statics and treat 0 or less as "not looked up yet".
/// </summary>
internal static class ShaderPropertyIds
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<int, string> Names = new();
    private static int _lastId;

    public static int Get(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var id = Ids.GetOrAdd(name, _ => Interlocked.Increment(ref _lastId));
        Names.TryAdd(id, name);
        return id;
    }

    /// <summary>The name of an id <see cref="Get"/> handed out, or null.</summary>
    public static string? NameOf(int id) => Names.TryGetValue(id, out var name) ? name : null;
}
