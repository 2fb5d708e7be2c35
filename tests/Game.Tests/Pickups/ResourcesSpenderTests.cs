/*
 * Checks what a spend takes from the inventory and how the coins fly from the player's hand to the
 * target. The constructor puts 100 coins in the inventory and wires a spender to a bare player
 * object; each test then calls SpendResources, steps the world where time matters and reads the
 * coins in use from the pool. xUnit makes a new instance for every case, so each starts from 100
 * coins with a new spender.
 */
using Engine;
using Quillo.RerirAD.Pool;
using QuilloHealth.Entity;
using Zabit.Builder;
using Zabit.Resources.Behaviour;

namespace Game.Tests.Pickups;

public sealed class ResourcesSpenderTests : IDisposable
{
    private static readonly Vector3 Zone = new(6f, 0f, 0f);
    private readonly PickupWorld _world = new();
    private readonly ResourcesSpender _spender;

    public ResourcesSpenderTests()
    {
        _world.Inventory.SetAmount(_world.Coins, 100f);
        var obj = new SceneObject("player");
        obj.SetActive(false);
        var hand = new SceneObject("hand").Transform;
        hand.Position = new Vector3(0f, 1.5f, 0f);
        var entity = obj.AddComponent<Entity>();
        _spender = obj.AddComponent<ResourcesSpender>();
        _spender.Entity = entity;
        _spender.SpawnTransform = hand;
        _spender.ResourceSpenderData = Resources.Load<ResourceSpenderData>("Pickups/ResourceSpenderData");
        _spender.InventoryData = _world.Inventory;
        entity.AddEntityBehavior(_spender);
        obj.SetActive(true);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Asks the pool again on each read. It lists coins in use, so one thrown by a test and not yet
    /// returned would count as well.
    /// </summary>
    private static List<ResourceReward> Flying => ObjectsPool.Instance!.GetAlInlUse<ResourceReward>();

    [Theory]
    [InlineData(1.3f, 1)]
    [InlineData(9f, 4)]
    [InlineData(10f, 5)]
    [InlineData(0.2f, 1)]
    public void ASpendFliesOneCoinPerTwoSpentAndAtLeastOne(float amount, int coins)
    {
        // The coin count is half the amount rounded down, but at least one: 9 gives 4, and 1.3
        // would give 0 but gives 1. The inventory still loses the exact amount, fractions
        // included.
        _spender.SpendResources(_world.Coins, "Zone", amount, Zone, null);

        Assert.Equal(coins, Flying.Count);
        Assert.Equal(100f - amount, _world.CoinsHeld, 4);
    }

    [Fact]
    public void ASecondSpendWithinAFifthOfASecondFliesNoCoins()
    {
        _spender.SpendResources(_world.Coins, "Zone", 4f, Zone, null);
        _world.Seconds(0.1f);
        _spender.SpendResources(_world.Coins, "Zone", 4f, Zone, null);
        Assert.Equal(2, Flying.Count);
        Assert.True(_spender.IsSpawnResourcesOnCoolDown);

        // The first wait ran 7 frames (0.109 s), inside the cooldown; these 7 make 0.219 s, just
        // past it.
        _world.Seconds(0.1f);
        _spender.SpendResources(_world.Coins, "Zone", 4f, Zone, null);

        // The cooldown holds back only the flying coins, not the payment: 100 - 3 * 4 = 88. The
        // four coins are two from the first spend, still in flight, and two from the third.
        Assert.Equal(88f, _world.CoinsHeld);
        Assert.Equal(4, Flying.Count);
    }

    [Fact]
    public void TheCoinsFlyToTheTargetGivingNothingAndGoBackToThePoolThenTheCallbackRuns()
    {
        // A coin thrown, then returned uncollected with its body still on: the pool hands it out first.
        var returned = _world.Throw(new Vector3(20f, 0f, 0f));
        returned.Destroy();
        var completed = 0;
        _spender.SpendResources(_world.Coins, "Zone", 6f, Zone, () => completed++);
        var coins = Flying;
        Assert.Contains(returned, coins);
        Assert.Empty(_world.Lying.List);
        Assert.All(coins, coin => Assert.False(coin.PhysicActive));

        // Runs 21 frames (0.328 s), with the coins still on their way. The next wait adds 10, so
        // at 0.484 s they have landed but the callback has not run; it does within three more
        // frames, by 0.531 s.
        _world.Seconds(0.35f - 2 * PickupWorld.Frame);
        Assert.All(coins, coin => Assert.Equal(PoolObjectState.IN_USE, coin.State));
        _world.Seconds(0.5f - 0.35f);

        Assert.Equal(0, completed);
        Assert.All(coins, coin => Assert.True(PickupWorld.InPool(coin)));
        Assert.All(coins, coin => Assert.Equal(Zone, coin.Transform.Position));
        _world.Frames(3);
        Assert.Equal(1, completed);
        Assert.Equal(94f, _world.CoinsHeld);
    }

    [Fact]
    public void SpendingMoreThanIsHeldTakesWhatIsHeld()
    {
        // Only 100 is held, so the spend stops at zero and the balance never becomes -150.
        _spender.SpendResources(_world.Coins, "Zone", 250f, Zone, null);

        Assert.Equal(0f, _world.CoinsHeld);
    }
}
