using Engine;
using Zabit.Enemies;

namespace Zabit.Days;

/// <summary>One spawn group: copies of one enemy around one spawn point, a short wait apart.</summary>
public class SpawnData
{
    /// <summary>The template the group copies.</summary>
    [Required] public SpawnableUnitController? enemyTemplate;

    /// <summary>How many units the group creates.</summary>
    public int number;

    /// <summary>Index into the wave system's spawn points.</summary>
    public int spawnPointId;

    /// <summary>Seconds before the group's first unit, on top of the lister's delay before every wave.</summary>
    public float delay;
}
