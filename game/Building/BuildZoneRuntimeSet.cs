using CrowdSystem.Runtime.Crowd.Data;

namespace Zabit.Building;

/// <summary>The live build zones, sorted by id, and the zone of each unlock day.</summary>
public class BuildZoneRuntimeSet : GenericRuntimeSet<BuildZone>
{
    private readonly Dictionary<int, BuildZone> _spawnedBuildZonesByDayToUnlock = new();

    /// <summary>
    /// Adds the zone, sorts the set by id and enters the zone under its unlock day; a second live zone with the same
    /// unlock day fails with the map's duplicate-key error, after the zone has joined the list.
    /// </summary>
    public override int Add(BuildZone obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var index = base.Add(obj);
        var sorted = Items.OrderBy(z => z.ZoneId).ToList();
        Items.Clear();
        Items.AddRange(sorted);
        _spawnedBuildZonesByDayToUnlock.Add(obj.DayToUnlock, obj);
        return index < 0 ? index : Items.IndexOf(obj);
    }

    /// <summary>Removes the zone and frees its unlock day.</summary>
    public override void Remove(BuildZone obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        base.Remove(obj);
        if (_spawnedBuildZonesByDayToUnlock.TryGetValue(obj.DayToUnlock, out var zone) && ReferenceEquals(zone, obj))
            _spawnedBuildZonesByDayToUnlock.Remove(obj.DayToUnlock);
    }

    /// <summary>The live zone that unlocks on that day, or null.</summary>
    public BuildZone? GetBuildZoneFromDayToUnlock(int day) => _spawnedBuildZonesByDayToUnlock.GetValueOrDefault(day);
}
