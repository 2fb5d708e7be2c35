namespace Engine.UI;

/// <summary>
/// Empty lists lent out for a snapshot inside one call and handed back, so per-frame walks that must copy (because the
/// code they call may change what they walk) allocate nothing once warm. Nested calls each get their own list.
/// </summary>
internal static class ScratchList<T>
{
    [ThreadStatic] private static Stack<List<T>>? _free;

    public static List<T> Rent() => _free is { Count: > 0 } free ? free.Pop() : new List<T>();

    public static void Return(List<T> list)
    {
        list.Clear();
        (_free ??= new Stack<List<T>>()).Push(list);
    }
}
