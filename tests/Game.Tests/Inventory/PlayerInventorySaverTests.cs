/*
 * Checks how a player's gold moves between the saved profile and the inventory, with a real saver
 * component on an entity in a headless host. The constructor starts the host and then loads the
 * shared assets. Each test sets the saved gold, calls Saver() to build the entity, and steps the
 * host once when it needs the inventory initialised. The assets are the same objects the saver
 * holds, so tests read results straight from them.
 */
using Engine;
using Engine.Hosting;
using Profile.Data;
using QuilloHealth.Entity;
using Zabit;
using Zabit.Character;
using Zabit.Inventory;
using Zabit.Resources.Data;

namespace Game.Tests.Inventory;

/// <summary>The saver on a player-like entity over the authored coins, inventory and profile.</summary>
public sealed class PlayerInventorySaverTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies });
    private readonly InventoryData _inventory;
    private readonly ResourceRewardData _coins;
    private readonly PlayerDataSave _profile;

    public PlayerInventorySaverTests()
    {
        _host.Start();
        _inventory = Resources.Load<InventoryData>("Inventory/InventoryData")!;
        _coins = Resources.Load<ResourceRewardData>("Inventory/Coins")!;
        _profile = Resources.Load<PlayerDataSave>("Saves/PlayerDataSave")!;
    }

    public void Dispose() => _host.Dispose();

    private PlayerDataSave.PlayerDataSaveDescriptor Saved => _profile.CurrentDataSave;

    [Fact]
    public void TheInventoryStartsWithTheSavedGoldWhateverTheAuthoredAmount()
    {
        _coins.initialInventoryAmount = 100;
        Saved.gold = 250;
        Saver();
        // Activation alone leaves the inventory uninitialised; the first frame starts it from the
        // saved gold.
        Assert.False(_inventory.IsInit);

        _host.Step();

        Assert.Equal(250f, _inventory.GetAmount(_coins));
        Assert.Equal(250, Saved.gold);
    }

    [Fact]
    public void EveryChangeOfTheCoinsIsSavedRoundedHalfToEvenAndDisablingSavesThemTruncated()
    {
        Saved.gold = 10;
        var saver = Saver();
        _host.Step();

        _inventory.Collect(_coins, 2.5f);
        // 10 + 2.5 is 12.5, a tie that goes to the even 12.
        Assert.Equal(12, Saved.gold);
        _inventory.Collect(_coins, 0.2f);
        // The inventory kept its fraction: 12.7 rounds to 13, while counting on from the saved 12
        // would give 12.2 and save 12.
        Assert.Equal(13, Saved.gold);

        saver.Enabled = false;

        Assert.Equal(12.7f, _inventory.GetAmount(_coins), 4);
        // Disabling truncates 12.7 to 12, replacing the 13 saved before.
        Assert.Equal(12, Saved.gold);
        _inventory.Collect(_coins, 5f);
        Assert.Equal(12, Saved.gold);
    }

    [Fact]
    public void ChangesOfAnotherResourceLeaveTheGoldAlone()
    {
        Saved.gold = 40;
        Saver();
        _host.Step();
        var gems = DataAsset.CreateInstance<ResourceRewardData>();

        _inventory.InventoryUpdatedEvent!.Trigger(gems, 999, 999);

        Assert.Equal(40, Saved.gold);
    }

    [Fact]
    public void ASaverDisabledBeforeItsFirstFrameKeepsTheSavedGoldAndFailsNothing()
    {
        Saved.gold = 75;
        var saver = Saver();

        // The inventory holds no gold yet, so disabling must not write its amount over the saved
        // 75.
        saver.Enabled = false;
        _host.Step();

        Assert.False(_inventory.IsInit);
        Assert.Equal(75, Saved.gold);
    }

    private PlayerInventorySaver Saver()
    {
        var obj = new SceneObject("player");
        // Kept inactive until every reference is set, because activation starts the components.
        obj.SetActive(false);
        var entity = obj.AddComponent<Entity>();
        var saver = obj.AddComponent<PlayerInventorySaver>();
        saver.Entity = entity;
        saver.SoftCurrencyResourceRewardData = _coins;
        saver.Inventory = _inventory;
        saver.InventoryUpdatedEvent = _inventory.InventoryUpdatedEvent;
        saver.PlayerDataSave = _profile;
        entity.AddEntityBehavior(saver);
        obj.SetActive(true);
        return saver;
    }
}
