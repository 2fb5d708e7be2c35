using Engine;

namespace Profile.Data;

/// <summary>What the build-zone record keeps of a zone waiting to be paid.</summary>
public interface ISavableBuildZone
{
    /// <summary>-1 until the zone has been given one.</summary>
    int Id { get; }

    int SpawnDay { get; }

    /// <summary>Coins still to pay into the zone, before rounding.</summary>
    float RemainingSoftCurrency { get; }

    /// <summary>Where the zone stands; the record keeps world x and z.</summary>
    Transform Transform { get; }
}
