namespace Quillo.Libs.JSON;

/// <summary>Entry point of the JSON model.</summary>
public static class JSON
{
    /// <summary>
    /// Deepest nesting of objects and arrays a text may have. Parsed trees are written and merged recursively, and
    /// outside text (backend and chat replies) reaches the parser, so deeper text fails to parse instead of
    /// overflowing the stack later.
    /// </summary>
    public const int MaxDepth = 128;

    /// <summary>The tree of <paramref name="aJSON"/>; null for a null or empty text. See <see cref="JSONNode.Parse"/>.</summary>
    public static JSONNode? Parse(string? aJSON) => JSONNode.Parse(aJSON);
}
