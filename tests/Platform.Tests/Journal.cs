namespace Engine.Tests;

/// <summary>What the test behaviours saw, in order.</summary>
internal static class Journal
{
    public static readonly List<string> Lines = new();

    public static void Write(string line) => Lines.Add(line);

    public static void Clear() => Lines.Clear();
}
