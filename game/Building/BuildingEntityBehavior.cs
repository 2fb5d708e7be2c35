using Engine;
using QuilloHealth.Entity;

namespace Zabit.Building;

/// <summary>A building standing on the map: its kind, level and id (-1 until it is given one).</summary>
public class BuildingEntityBehavior : EntityBehavior, IBuilding
{
    [Authored] protected int _typeId;
    [Authored] protected int _level;
    [Authored] protected int _id = -1;
    [Authored] protected string _name = "Unknown";
    [Authored] protected string _description = "Unknown";

    /// <summary>The display name (towers take their data's name); the object's own name stays on the base.</summary>
    public new string Name => _name;

    public string Description => _description;

    public int TypeId => _typeId;

    public int Level => _level;

    /// <summary>The id among towers, -1 until given; <c>Id</c> on the object itself is the engine's run-unique id.</summary>
    public int BuildingId => _id;

    int IBuilding.Id => _id;

    public void SetId(int id) => _id = id;
}
