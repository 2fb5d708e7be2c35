using Engine;

namespace Zabit.Days;

/// <summary>How strong enemies are by reached day: a table, then a fixed increment per day past it.</summary>
public class EnemyProgressionData : DataAsset
{
    /// <summary>Multiplier added per day beyond the table.</summary>
    public float infiniteIncrementation = 0.1f;

    /// <summary>Enemy stat multiplier for each reached day; at least one value.</summary>
    public float[] statMultipliers = [];
}
