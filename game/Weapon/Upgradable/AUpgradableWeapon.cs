using Engine;
using Profile.Data;
using QuilloHealth.Entity;
using Zabit.Ui;

/// <summary>
/// A player weapon with levels. Setting a level applies it to the weapon and, when asked, writes it into the saved
/// profile's single weapon level.
/// </summary>
public abstract class AUpgradableWeapon : EntityBehavior
{
    [field: Authored("_playerDataSave"), Required] public PlayerDataSave? PlayerDataSave { get; set; }

    // Set only through SetLevel: the code's own state, not authored.
    private int _level;

    /// <summary>The current level, counted from 0.</summary>
    public int Level => _level;

    /// <summary>Joins the weapon's level table; called once before the first level is set.</summary>
    public abstract void Init();

    /// <summary>Applies <see cref="Level"/> to the weapon.</summary>
    public abstract void OnSetLevel();

    public abstract bool IsMaxLevel();

    /// <summary>What the next level costs; the last level's own price once it is reached.</summary>
    public abstract int GetUpgradePrice();

    /// <summary>The weapon's stat rows for an upgrade panel: the value now and at the next level.</summary>
    public abstract List<UpgradeStatUiData> GetUpgradeStatUiDataList();

    /// <summary>Takes the level, applies it, then writes it into the profile's record when <paramref name="updateOnCurrentProfile"/> is set.</summary>
    public void SetLevel(int level, bool updateOnCurrentProfile)
    {
        _level = level;
        OnSetLevel();
        if (updateOnCurrentProfile) PlayerDataSave!.CurrentDataSave.weaponLevel = _level;
    }

    public void LevelUp() => SetLevel(Level + 1, true);
}
