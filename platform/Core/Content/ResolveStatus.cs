namespace Engine;

/// <summary>How a resource lookup ended.</summary>
internal enum ResolveStatus
{
    Found,

    /// <summary>No file at the path: an ordinary answer, not logged.</summary>
    Missing,

    /// <summary>The document holds something else than was asked for.</summary>
    WrongType,

    /// <summary>The document cannot be loaded; the reason has been logged as an error.</summary>
    Broken,
}
