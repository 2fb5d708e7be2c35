using Engine;

namespace Framework.Utils;

/// <summary>Something that keeps to another transform.</summary>
public interface IFollow
{
    /// <summary>The transform followed; none for nothing to follow.</summary>
    Transform? ToFollow { get; set; }
}
