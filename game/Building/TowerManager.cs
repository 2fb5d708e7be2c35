using Engine;
using Profile.Data;
using Zabit.Building.Data;
using Zabit.Building.Event;

namespace Zabit.Building;

/// <summary>
/// Gives new towers the lowest free id, re-creates the saved towers when it starts, and keeps their levels and
/// positions in the spawned-towers record, which it stores when the application loses focus, pauses or quits.
/// </summary>
public class TowerManager : Behaviour
{
    /// <summary>Every tower kind that can be restored, found by type id.</summary>
    [field: Authored("_towerDatas")] public TowerEntityDataGeneric[] TowerDatas { get; set; } = [];
    [field: Authored("_towerEntityRuntimeSet"), Required] public TowerEntityRuntimeSet? TowerEntityRuntimeSet { get; set; }
    [field: Authored("_spawnedTowersDataSave"), Required] public SpawnedTowersDataSave? SpawnedTowersDataSave { get; set; }
    [field: Authored("_buildZoneInitEvent"), Required] public BuildZoneInitEvent? BuildZoneInitEvent { get; set; }
    [field: Authored("_characterPutDownBuildingEvent"), Required] public CharacterPutDownBuildingEvent? CharacterPutDownBuildingEvent { get; set; }

    // Ids of saved towers that could not be restored: their entries stay in the record, so no new tower may take them.
    private readonly HashSet<int> _reservedIds = new();

    /// <summary>Each time it is enabled: hears zones set up and buildings put down.</summary>
    protected override void OnEnabled()
    {
        BuildZoneInitEvent!.AddEventListener(OnBuildZoneInit);
        CharacterPutDownBuildingEvent!.AddEventListener(OnBuildingPutDown);
    }

    protected override void OnDisabled()
    {
        BuildZoneInitEvent!.RemoveEventListener(OnBuildZoneInit);
        CharacterPutDownBuildingEvent!.RemoveEventListener(OnBuildingPutDown);
    }

    /// <summary>Its first frame (group 0): re-creates the saved towers, in record order, without writing the record.</summary>
    protected override void OnFirstFrame()
    {
        var record = SpawnedTowersDataSave!.CurrentDataSave;
        for (var i = 0; i < record.towerUniqueId.Count; i++)
        {
            var id = record.towerUniqueId[i];
            var typeId = record.towerTypeId[i];
            var template = GetTowerTemplateByTypeId(typeId);
            if (template == null)
            {
                _reservedIds.Add(id);
                Log.Warning($"TowerManager {Name} => the saved tower {id} is of type {typeId}, which no tower data builds; " +
                    "it is not restored and its entry and id are kept.", this);
                continue;
            }
            SpawnTower(id, template, record.towerPositions[i], record.towerLevels[i]);
        }
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus) SpawnedTowersDataSave!.Save();
    }

    protected override void OnPauseChanged(bool paused)
    {
        if (paused) SpawnedTowersDataSave!.Save();
    }

    protected override void OnQuitting() => SpawnedTowersDataSave!.Save();

    /// <summary>The smallest id that no live tower uses and no unrestored saved tower holds.</summary>
    public int GetNewTowerId() => FreeIds.Lowest(TowerEntityRuntimeSet!.List.Select(t => t.BuildingId), _reservedIds);

    /// <summary>The template of the first tower data with this type id when it is a tower; null otherwise.</summary>
    public ATowerEntityBehavior? GetTowerTemplateByTypeId(int typeId) =>
        TowerDatas.FirstOrDefault(d => d != null && d.typeId == typeId)?.TowerTemplate;

    /// <summary>A copy of the template at (x, 0, y) of <paramref name="position"/>, given its id and level.</summary>
    public ATowerEntityBehavior SpawnTower(int towerId, ATowerEntityBehavior towerTemplate, Vector2 position, int towerLevel)
    {
        ArgumentNullException.ThrowIfNull(towerTemplate);
        var tower = EngineObject.Instantiate(towerTemplate, new Vector3(position.x, 0f, position.y), Quaternion.Identity);
        tower.Init(towerId, towerLevel);
        return tower;
    }

    /// <summary>A zone's tower, already standing where the zone was: its id, level 0, and its record entry.</summary>
    public void OnTowerBuilt(ATowerEntityBehavior tower)
    {
        ArgumentNullException.ThrowIfNull(tower);
        tower.Init(GetNewTowerId(), 0);
        SpawnedTowersDataSave!.AddTowerOnCurrentProfile(tower, false);
    }

    private void OnBuildZoneInit(BuildZone zone) => zone.onBuiltEvent += OnTowerBuilt;

    private void OnBuildingPutDown(BuildingEntityBehavior building)
    {
        if (building is ATowerEntityBehavior tower) SpawnedTowersDataSave!.UpdateTowerOnCurrentProfile(tower, false);
    }
}
