using Engine;
using Profile.Data;
using Zabit.Building;
using Zabit.Grid.Data;
using Zabit.Progression;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Zabit.Builder;

/// <summary>
/// Creates the build zones: when it starts, the saved zones of the build-zone record; at each new day, the zone
/// designed for that day, and it unlocks the zone whose unlock day it is. It stores the record when the application
/// loses focus, pauses or quits. A saved zone it cannot re-create is left in the record, and its id is never given to
/// a new zone.
/// </summary>
public class BuildZoneManager : Behaviour
{
    /// <summary>Steps along a line of occupied cells after which a random position gives up and takes its first candidate.</summary>
    public const int MaxFreePositionSteps = 100;

    private const float ProbeHeight = 15f;
    private const float ProbeLength = 16f;
    private const float ProbeRadiusInCells = 1.3f;

    [field: Authored("_buildZoneManagerData"), Required] public BuildZoneManagerData? BuildZoneManagerData { get; set; }
    /// <summary>Held for the zones' home state; not read here.</summary>
    [field: Authored("_homeState")] public GameState? HomeState { get; set; }
    [field: Authored("_buildZoneTemplate"), Required] public BuildZone? BuildZoneTemplate { get; set; }
    /// <summary>Layers whose colliders count as occupied ground when a random position is sought.</summary>
    [field: Authored("_checkBuildingLayerMask")] public LayerMask CheckBuildingLayerMask { get; set; }
    [field: Authored("_playerDataSave"), Required] public PlayerDataSave? PlayerDataSave { get; set; }
    [field: Authored("_buildZonesDataSave"), Required] public BuildZonesDataSave? BuildZonesDataSave { get; set; }
    [field: Authored("_buildZoneRuntimeSet"), Required] public BuildZoneRuntimeSet? BuildZoneRuntimeSet { get; set; }
    /// <summary>Only its cell size is used here.</summary>
    [field: Authored("_grid"), Required] public GridData? Grid { get; set; }
    [field: Authored("_modifyCurrentDayEvent"), Required] public ModifyCurrentDayEvent? ModifyCurrentDayEvent { get; set; }

    private BuildZoneFlowData[] _buildZoneFlows = [];
    private readonly Dictionary<int, BuildZoneFlowData> _buildZonesByDayToSpawn = new();
    // Ids of saved zones that could not be re-created: their entries stay in the record.
    private readonly HashSet<int> _reservedIds = new();

    /// <summary>When created (group 0): takes the designed zones by spawn day; two on one day are a content error.</summary>
    protected override void OnCreated()
    {
        _buildZoneFlows = BuildZoneManagerData!.buildZoneFlows ?? [];
        foreach (var flow in _buildZoneFlows)
        {
            if (!_buildZonesByDayToSpawn.TryAdd(flow.dayToSpawn, flow))
                throw new ArgumentException($"BuildZoneManagerData {BuildZoneManagerData.Name} => two zones spawn on day {flow.dayToSpawn}");
        }
    }

    /// <summary>Each time it is enabled: hears the day counter.</summary>
    protected override void OnEnabled() => ModifyCurrentDayEvent!.AddEventListener(OnModifyCurrentDay);

    protected override void OnDisabled() => ModifyCurrentDayEvent!.RemoveEventListener(OnModifyCurrentDay);

    /// <summary>Its first frame (group 0): re-creates the saved zones, in record order, without writing the record.</summary>
    protected override void OnFirstFrame()
    {
        var record = BuildZonesDataSave!.CurrentDataSave;
        var dayReach = PlayerDataSave!.CurrentDataSave.dayReach;
        for (var i = 0; i < record.towerBuildZoneUniqueId.Count; i++)
        {
            var id = record.towerBuildZoneUniqueId[i];
            var spawnDay = record.towerBuildZoneSpawnDays[i];
            if (!_buildZonesByDayToSpawn.TryGetValue(spawnDay, out var flow))
            {
                Skip(id, $"its spawn day {spawnDay} has no zone in the flow");
                continue;
            }
            if (!CanPlace(flow, out var template, out var reason))
            {
                Skip(id, reason);
                continue;
            }
            var position = record.towerBuildZonePositions[i];
            var zone = EngineObject.Instantiate(BuildZoneTemplate!, new Vector3(position.x, 0f, position.y), Quaternion.Identity);
            // A restored zone asks for what was left to pay, from 0 paid.
            zone.Init(this, id, template, record.towerBuildZoneRemainingGold[i], flow.dayToUnlock, spawnDay);
            if (dayReach >= flow.dayToUnlock) zone.Unlock();
        }
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus) BuildZonesDataSave!.Save();
    }

    protected override void OnPauseChanged(bool paused)
    {
        if (paused) BuildZonesDataSave!.Save();
    }

    protected override void OnQuitting() => BuildZonesDataSave!.Save();

    /// <summary>The smallest id that no live zone uses and no saved zone left out holds.</summary>
    public int GetNewBuildZoneId() => FreeIds.Lowest(BuildZoneRuntimeSet!.List.Select(z => z.ZoneId), _reservedIds);

    /// <summary>Takes a built zone away: out of the set and the record, a unit down at once, destroyed half a second later.</summary>
    public void Remove(BuildZone buildZone)
    {
        ArgumentNullException.ThrowIfNull(buildZone);
        BuildZoneRuntimeSet!.Remove(buildZone);
        BuildZonesDataSave!.RemoveBuildZoneOnCurrentDataSave(buildZone, false);
        buildZone.Transform.Position -= new Vector3(0f, 1f, 0f);
        EngineObject.Destroy(buildZone.SceneObject, 0.5f);
    }

    /// <summary>
    /// A free position on the grid: a random cell within five cells of the centre, walked cell by cell along a random
    /// axis while the probes find something there, up to <see cref="MaxFreePositionSteps"/> steps.
    /// </summary>
    public Vector3 GetRandomFreePosition()
    {
        float cell = Grid!.size;
        var candidate = new Vector3(Mathf.RoundToInt(Engine.Random.Range(-5f, 5f)) * cell, 0f, Mathf.RoundToInt(Engine.Random.Range(-5f, 5f)) * cell);
        var direction = Engine.Random.Value > 0.5f ? new Vector3(0f, 0f, 1f) : new Vector3(1f, 0f, 0f);
        if (Engine.Random.Value > 0.5f) direction = -direction;
        var step = direction * cell;
        var position = candidate;
        for (var i = 0; i <= MaxFreePositionSteps; i++)
        {
            if (IsFree(position, cell)) return position;
            position += step;
        }
        Log.Warning($"BuildZoneManager {Name} => no free position found within {MaxFreePositionSteps} cells of {candidate} along {direction}; " +
            "the zone is placed at the first candidate.", this);
        return candidate;
    }

    private bool IsFree(Vector3 position, float cell)
    {
        var radius = ProbeRadiusInCells * cell;
        var down = new Vector3(0f, -1f, 0f);
        var mask = CheckBuildingLayerMask.Value;
        if (Physics.SphereCast(new Vector3(position.x, ProbeHeight, position.z), radius, down, out _, ProbeLength, mask)) return false;
        return !Physics.SphereCast(new Vector3(position.x, ProbeHeight, position.z - 1f), radius, down, out _, ProbeLength, mask);
    }

    private void OnModifyCurrentDay(int day)
    {
        if (_buildZonesByDayToSpawn.TryGetValue(day, out var flow)) Spawn(flow);
        BuildZoneRuntimeSet!.GetBuildZoneFromDayToUnlock(day)?.Unlock();
    }

    private void Spawn(BuildZoneFlowData flow)
    {
        if (!CanPlace(flow, out var template, out var reason))
        {
            Log.Error($"BuildZoneManager {Name} => the zone of day {flow.dayToSpawn} is not spawned: {reason}.", this);
            return;
        }
        var position = flow.useCustomSpawnPosition ? flow.spawnPosition : GetRandomFreePosition();
        var zone = EngineObject.Instantiate(BuildZoneTemplate!, position, Quaternion.Identity);
        zone.Init(this, GetNewBuildZoneId(), template, flow.price, flow.dayToUnlock, flow.dayToSpawn);
        BuildZonesDataSave!.AddBuildZoneOnCurrentDataSave(zone, false);
    }

    // A zone that would build nothing would take the player's coins for nothing; one whose unlock day another live
    // zone holds cannot join the set.
    private bool CanPlace(BuildZoneFlowData flow, out ATowerEntityBehavior? template, out string reason)
    {
        template = flow.towerEntityData?.TowerTemplate;
        if (template == null)
        {
            reason = "its tower data's template is no tower";
            return false;
        }
        if (BuildZoneRuntimeSet!.GetBuildZoneFromDayToUnlock(flow.dayToUnlock) != null)
        {
            reason = $"another live zone already unlocks on day {flow.dayToUnlock}";
            return false;
        }
        reason = string.Empty;
        return true;
    }

    private void Skip(int id, string reason)
    {
        _reservedIds.Add(id);
        Log.Warning($"BuildZoneManager {Name} => the saved zone {id} is not re-created: {reason}; its entry and id are kept.", this);
    }
}
