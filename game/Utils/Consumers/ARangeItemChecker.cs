using CrowdSystem.Runtime.Crowd.Data;
using CrowdSystem.Runtime.Quadtree;
using Engine;
using QuilloHealth.Entity;

namespace Utils;

/// <summary>Finds the nearest item of a runtime set within the item's own range of this component.</summary>
public abstract class ARangeItemChecker<T> : EntityBehavior where T : Component, IRangeItem
{
    /// <summary>The items searched.</summary>
    public abstract GenericRuntimeSet<T>? Set { get; }

    /// <summary>
    /// Whether <paramref name="dist"/>, a squared distance, is within the item's range; a negative one is measured now
    /// from this component to the item.
    /// </summary>
    public bool IsInRange(T item, float dist)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (dist < 0f) dist = Vector3Utils.SqrDistance(Transform.Position, item.ToCheckTransform.Position);
        return dist <= item.BuildSqrRange;
    }

    /// <summary>The nearest item in range, or null; of items at the same distance, the one first in the set.</summary>
    public T? FindClosest()
    {
        var set = Set;
        if (set == null) return null;
        var position = Transform.Position;
        var best = float.MaxValue;
        T? closest = null;
        var items = set.List;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var distance = Vector3Utils.SqrDistance(position, item.ToCheckTransform.Position);
            if (distance < best && distance <= item.BuildSqrRange)
            {
                closest = item;
                best = distance;
            }
        }
        return closest;
    }
}
