namespace Quillo.VelTweener;

/// <summary>How a group plays its entries: one after another, or all together.</summary>
public enum ECollectionPlaybackType
{
    SEQUENCE = 1,
    PARALLEL = 2,
}
