/*
 * Checks what the zone manager does when saved zones cannot be restored and when it looks for a
 * free random position. The first test adds bad entries to the record before the world starts,
 * then lets a new day spawn a zone. The second asks for a position on an open map and again on one
 * covered by a collider.
 */
using Engine;

namespace Game.Tests.Buildings;

/// <summary>Saved zones that cannot come back are left out with a warning, and their ids are not given again.</summary>
public sealed class BuildZoneRestoreTests : IDisposable
{
    private readonly ZoneWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void ZonesOfAMissingSpawnDayOrOfAnUnlockDayAlreadyTakenAreSkippedAndKeepTheirIds()
    {
        var record = _world.ZoneRecord;
        // The lists run in parallel, one index per zone. The record already holds zone 0 at index
        // 0, so these entries land at 1 and 2.
        record.towerBuildZoneUniqueId.AddRange([1, 2]);
        record.towerBuildZoneSpawnDays.AddRange([9, 0]);
        record.towerBuildZonePositions.AddRange([new Vector2(8f, 8f), new Vector2(-8f, 8f)]);
        record.towerBuildZoneRemainingGold.AddRange([30, 40]);

        using (var log = Log.Capture())
        {
            _world.Start();
            Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.Contains("saved zone 1 is not re-created: its spawn day 9", StringComparison.Ordinal));
            Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.Contains("saved zone 2 is not re-created: another live zone already unlocks on day 0", StringComparison.Ordinal));
        }
        _world.NewDay.Trigger(1);

        // The zone of day 1 gets id 3, because 1 and 2 are still in the record although neither
        // zone is live.
        Assert.Equal([0, 3], _world.Zones.List.Select(z => z.ZoneId));
        Assert.Equal([0, 1, 2, 3], record.towerBuildZoneUniqueId);
        Assert.Equal([50, 30, 40, 120], record.towerBuildZoneRemainingGold);
    }

    [Fact]
    public void ARandomPositionIsAFreeGridCellAndGivesUpOnAFullyOccupiedMap()
    {
        _world.Start();
        var cell = _world.Manager.Grid!.size;

        var free = _world.Manager.GetRandomFreePosition();
        // A remainder of 0 on x and z means the position lies on a multiple of the cell size.
        Assert.Equal((0f, 0f, 0f), (free.x % cell, free.y, free.z % cell));
        Assert.InRange(free.x, -5 * cell, 5 * cell);

        var ground = new SceneObject("occupied") { Layer = 9 };
        ground.AddComponent<BoxCollider>().Size = new Vector3(10_000f, 1f, 10_000f);
        // The mask selects layer 9, where the collider covers far more than the 5 cells each way
        // that are searched.
        _world.Manager.CheckBuildingLayerMask = 1 << 9;
        using var log = Log.Capture();
        var fallback = _world.Manager.GetRandomFreePosition();

        Assert.Equal((0f, 0f, 0f), (fallback.x % cell, fallback.y, fallback.z % cell));
        Assert.InRange(fallback.x, -5 * cell, 5 * cell);
        Assert.InRange(fallback.z, -5 * cell, 5 * cell);
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.Contains("no free position found within 100 cells", StringComparison.Ordinal));
    }
}
