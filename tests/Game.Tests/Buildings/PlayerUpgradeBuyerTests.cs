/*
 * Checks that the buyer on the authored player prefab pays for player and weapon upgrades when the
 * matching button events are triggered. The constructor switches off the buyer that TowerWorld
 * brings, creates the player and only then starts the world with 100 coins. The tests compare
 * levels, coins and the saved profile.
 */
using Engine;
using Zabit.Building;
using Zabit.Building.Event;
using Zabit.Character;

namespace Game.Tests.Buildings;

/// <summary>The authored player's own buyer, paying for its level and its weapon's level.</summary>
public sealed class PlayerUpgradeBuyerTests : IDisposable
{
    private readonly TowerWorld _world = new();
    private readonly SceneObject _player;

    public PlayerUpgradeBuyerTests()
    {
        // Leaves the player's own buyer as the one that answers the button events.
        _world.Buyer.SceneObject.SetActive(false);
        _player = EngineObject.Instantiate(Resources.Load<SceneObject>("Player/Player")!, Vector3.Zero, Quaternion.Identity);
        _world.Start(coins: 100f);
    }

    public void Dispose() => _world.Dispose();

    private PlayerLevelController Level => _player.GetComponent<PlayerLevelController>()!;

    private WeaponsLevelController Weapons => _player.GetComponent<WeaponsLevelController>()!;

    [Fact]
    public void APlayerLevelAndAWeaponLevelEachCostTheirNextPrice()
    {
        // The player event carries the level controller to raise, the weapon event the index of
        // the weapon.
        Resources.Load<UpgradePlayerButtonUiEvent>("Buildings/Events/UpgradePlayerButtonUiEvent")!.Trigger(Level);
        Resources.Load<UpgradeWeaponButtonUiEvent>("Buildings/Events/UpgradeWeaponButtonUiEvent")!.Trigger(0);

        Assert.Equal((1, 1), (Level.Level, Weapons.GetLevel(0)));
        Assert.Equal(100f - 40f - 50f, _world.CoinsHeld);
        // Both new levels must also reach the profile's save data, not just the controllers.
        Assert.Equal((1, 1), (_world.Profile.CurrentDataSave.level, _world.Profile.CurrentDataSave.weaponLevel));
    }

    [Fact]
    public void AtTheLastLevelOrWithTooFewCoinsNothingIsBought()
    {
        // Level 4 is the last, so even 1000 coins buy no further one.
        Level.SetLevel(4);
        Weapons.SetLevel(0, 1);
        _world.Inventory.SetAmount(_world.Coins, 1000f);
        Resources.Load<UpgradePlayerButtonUiEvent>("Buildings/Events/UpgradePlayerButtonUiEvent")!.Trigger(Level);
        // 109 coins are less than the weapon's next price from level 1, so its level and the coins
        // stay as they are.
        _world.Inventory.SetAmount(_world.Coins, 109f);
        Resources.Load<UpgradeWeaponButtonUiEvent>("Buildings/Events/UpgradeWeaponButtonUiEvent")!.Trigger(0);

        Assert.Equal((4, 1, 109f), (Level.Level, Weapons.GetLevel(0), _world.CoinsHeld));
    }
}
