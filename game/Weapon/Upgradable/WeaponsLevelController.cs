using Engine;
using Profile.Data;
using Weapon.Events;
using Zabit.Ui;

/// <summary>
/// The player's weapons by id (the index in <see cref="UpgradableWeapons"/>). At start every weapon takes the one
/// saved weapon level without writing the profile; a later level change writes the weapon's level into it.
/// </summary>
public class WeaponsLevelController : Behaviour
{
    [field: Authored("_upgradableWeapons")] public List<AUpgradableWeapon> UpgradableWeapons { get; set; } = new();
    /// <summary>Raised after a level change through this controller: weapon id and level.</summary>
    [field: Authored("_weaponLevelSetEvent")] public WeaponLevelSetEvent? WeaponLevelSetEvent { get; set; }
    [field: Authored("_playerDataSave"), Required] public PlayerDataSave? PlayerDataSave { get; set; }

    /// <summary>Its first frame (group 0), after every weapon's creation: each weapon joins its table and takes the saved level.</summary>
    protected override void OnFirstFrame()
    {
        var saved = PlayerDataSave!.CurrentDataSave.weaponLevel;
        foreach (var weapon in UpgradableWeapons)
        {
            weapon.Init();
            weapon.SetLevel(saved, false);
        }
    }

    public AUpgradableWeapon GetWeapon(int weaponId) => UpgradableWeapons[weaponId];

    public void SetLevel(int weaponId, int level)
    {
        var weapon = GetWeapon(weaponId);
        weapon.SetLevel(level, true);
        WeaponLevelSetEvent?.Trigger(weaponId, weapon.Level);
    }

    public void LevelUp(int weaponId)
    {
        var weapon = GetWeapon(weaponId);
        weapon.LevelUp();
        WeaponLevelSetEvent?.Trigger(weaponId, weapon.Level);
    }

    public int GetLevel(int weaponId) => GetWeapon(weaponId).Level;

    public int GetUpgradePrice(int weaponId) => GetWeapon(weaponId).GetUpgradePrice();

    public List<UpgradeStatUiData> GetUpgradeStatUiDataList(int weaponId) => GetWeapon(weaponId).GetUpgradeStatUiDataList();

    public bool IsMaxLevel(int weaponId) => GetWeapon(weaponId).IsMaxLevel();
}
