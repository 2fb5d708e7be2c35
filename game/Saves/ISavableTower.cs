using Engine;

namespace Profile.Data;

/// <summary>What the spawned-towers record keeps of a tower on the map.</summary>
public interface ISavableTower
{
    /// <summary>-1 until the tower has been given one.</summary>
    int Id { get; }

    int TypeId { get; }

    int Level { get; }

    /// <summary>Where the tower stands; the record keeps world x and z.</summary>
    Transform Transform { get; }
}
