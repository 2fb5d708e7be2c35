using Engine;
using Utils.Tweener;

namespace Zabit.Resources.Data;

/// <summary>How a collector pulls pickups in: its reach, the gap between arrivals and the shape of each flight.</summary>
public class ResourceRewardCollectorData : DataAsset
{
    /// <summary>How near a collectable pickup must be to be pulled.</summary>
    public float magnetRange = 4f;

    /// <summary>Scaled seconds between the departures of pickups pulled together.</summary>
    public float collectDelay = 0.1f;

    /// <summary>Scaled seconds of the end-of-day flights, before their random spread.</summary>
    public float endGameMagnetDuration = 1f;

    public CurvedMoveTween.CurvedMoveData curvedMoveData = new();
}
