using Engine;

namespace Utils;

/// <summary>Something a checker reaches within a squared distance of one of its transforms.</summary>
public interface IRangeItem
{
    /// <summary>The squared distance within which the item is reachable.</summary>
    float BuildSqrRange { get; }

    /// <summary>The transform whose position distances are measured to.</summary>
    Transform ToCheckTransform { get; }
}
