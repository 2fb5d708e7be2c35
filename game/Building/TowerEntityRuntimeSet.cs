using CrowdSystem.Runtime.Crowd.Data;

namespace Zabit.Building;

/// <summary>The live towers, kept sorted by their id, ascending.</summary>
public class TowerEntityRuntimeSet : GenericRuntimeSet<BuildingEntityBehavior>
{
    /// <summary>Appends the tower when absent, then sorts the set by id; the tower's id must be set first.</summary>
    public override int Add(BuildingEntityBehavior obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var index = base.Add(obj);
        // Stable, so towers that share an id (none should) keep the order they joined in.
        var sorted = Items.OrderBy(t => t.BuildingId).ToList();
        Items.Clear();
        Items.AddRange(sorted);
        return index < 0 ? index : Items.IndexOf(obj);
    }
}
