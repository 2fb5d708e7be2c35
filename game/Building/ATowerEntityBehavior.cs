using Engine;
using Profile.Data;
using Zabit.Building.Event;
using Zabit.Ui;

namespace Zabit.Building;

/// <summary>
/// A tower: a building that fights, levels up and is recorded in the spawned-towers record. It takes its kind, name
/// and stats from its tower data when it is given its id and level (<see cref="Init"/>).
/// </summary>
public abstract class ATowerEntityBehavior : BuildingEntityBehavior, ISavableTower
{
    [field: Authored("_towerEntityRuntimeSet"), Required] public TowerEntityRuntimeSet? TowerEntityRuntimeSet { get; set; }
    [field: Authored("_spawnedTowersDataSave"), Required] public SpawnedTowersDataSave? SpawnedTowersDataSave { get; set; }
    /// <summary>Raised for this tower with its level each time the level is set.</summary>
    [field: Authored("_towerLevelSetEvent")] public TowerLevelSetEvent? TowerLevelSetEvent { get; set; }

    // The record keeps the tower's own id, not the engine's run-wide object id.
    int ISavableTower.Id => BuildingId;

    /// <summary>Takes its kind from its data and the id, joins the live towers and its level table, and sets the level.</summary>
    public abstract void Init(int id, int level);

    /// <summary>Applies <see cref="BuildingEntityBehavior.Level"/>: the table's level and the weapon's stats.</summary>
    public abstract void OnSetLevel();

    /// <summary>After a level-up: the tower's feedback.</summary>
    public abstract void OnLevelUp();

    public abstract bool IsMaxLevel();

    /// <summary>The most attacks per second any of the kind's levels gives its weapon.</summary>
    public abstract float FastestFireRate { get; }

    /// <summary>What the next level costs; the last level's own price once it is reached.</summary>
    public abstract int GetUpgradePrice();

    /// <summary>The stat rows of the tower's upgrade panel: damage, then fire rate.</summary>
    public abstract List<UpgradeStatUiData> GetUpgradeStatUiDataList();

    /// <summary>
    /// Sets the level, applies it, raises the level event and, when <paramref name="updateOnCurrentProfile"/> is set,
    /// writes the level and position into the tower's record entry (in memory).
    /// </summary>
    public void SetLevel(int level, bool updateOnCurrentProfile)
    {
        _level = level;
        OnSetLevel();
        TowerLevelSetEvent?.Trigger(this, level);
        if (updateOnCurrentProfile) SpawnedTowersDataSave!.UpdateTowerOnCurrentProfile(this, false);
    }

    public void LevelUp()
    {
        SetLevel(Level + 1, true);
        OnLevelUp();
    }

    /// <summary>When destroyed: leaves the live towers, so none is counted after its scene has gone.</summary>
    protected override void OnDestroyed() => TowerEntityRuntimeSet?.Remove(this);
}
