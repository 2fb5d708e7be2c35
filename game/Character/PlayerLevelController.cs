using Engine;
using Profile.Data;
using QuilloHealth;
using QuilloHealth.Entity;
using Zabit.Character.Data;

namespace Zabit.Character;

/// <summary>
/// The player's level: it sets the maximum hit points from the life table and is kept in the saved profile's record.
/// Every level change restores the hit points to the new maximum. The level itself has no upper bound; the table
/// reads its last entry for any level past it.
/// </summary>
public class PlayerLevelController : EntityBehavior
{
    [field: Authored("_playerLevelControllerData"), Required] public PlayerLevelControllerData? PlayerLevelControllerData { get; set; }
    /// <summary>Raised after each level change.</summary>
    [field: Authored("_playerLevelUpEvent")] public PlayerLevelUpEvent? PlayerLevelUpEvent { get; set; }
    [field: Authored("_health"), Required("EntityBehavior {0} => health component not found")] public Health? Health { get; set; }
    [field: Authored("_playerDataSave"), Required] public PlayerDataSave? PlayerDataSave { get; set; }

    // Set only through SetLevel: the code's own state, not authored.
    private int _level;

    /// <summary>The current level, counted from 0.</summary>
    public int Level => _level;

    public PlayerLevelControllerData.PlayerUpgradeDataList.UpgradeLevel CurrentLifeUpgradeData => Table.GetUpgrade(this);

    public PlayerLevelControllerData.PlayerUpgradeDataList.UpgradeLevel NextLifeUpgradeData => Table.GetNextUpgrade(this);

    private PlayerLevelControllerData.PlayerUpgradeDataList Table => PlayerLevelControllerData!.lifeUpgradeDataList;

    /// <summary>When created (group 0, after the owner and health checks): joins the life table at level 0.</summary>
    protected override void OnCreated() => Table.Register(this, 0);

    /// <summary>Its first frame (group 0): applies the saved level.</summary>
    protected override void OnFirstFrame() => SetLevel(PlayerDataSave!.CurrentDataSave.level);

    /// <summary>
    /// Applies a level: kept as given here and in the profile's record, read from the table at most at its last
    /// entry; the health gets that entry's life and is initialised, then the level-up event is raised.
    /// </summary>
    public void SetLevel(int level)
    {
        _level = level;
        Table.SetLevel(this, level);
        PlayerDataSave!.CurrentDataSave.level = _level;
        SetMaxHealth(CurrentLifeUpgradeData.value);
        PlayerLevelUpEvent?.Trigger();
    }

    public void LevelUp() => SetLevel(Level + 1);

    /// <summary>What the next level costs; the last level's own price once it is reached.</summary>
    public int GetUpgradePrice() => NextLifeUpgradeData.price;

    public bool IsMaxLevel() => Table.IsMaxlevel(this);

    /// <summary>The health starts from <paramref name="value"/> hit points and is initialised: full again, and its init event raised.</summary>
    public void SetMaxHealth(int value)
    {
        Health!.CustomStartHp = value;
        Health.Init();
    }
}
