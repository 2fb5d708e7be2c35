using Engine;

namespace Zabit.Building.Data;

/// <summary>A tower kind: what a tower of it is called, its type id in the saved records, and the template it is built from.</summary>
public class TowerEntityDataGeneric : DataAsset
{
    public string towerName = "Tower";
    public string description = "This is a tower";

    /// <summary>The kind in the spawned-towers record; unique among the kinds a tower manager restores.</summary>
    public int typeId;

    /// <summary>The tower's template; only a tower template is built or restored.</summary>
    [Required] public BuildingEntityBehavior? template;

    /// <summary>The template as a tower, or null when it is none.</summary>
    public ATowerEntityBehavior? TowerTemplate => template as ATowerEntityBehavior;
}
