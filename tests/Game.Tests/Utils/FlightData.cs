using Engine;
using Utils.Tweener;

namespace Game.Tests.Utils;

/// <summary>A data asset holding a flight, as the game's pickup data will.</summary>
public sealed class FlightData : DataAsset
{
    public CurvedMoveTween.CurvedMoveData flight = new();
}
