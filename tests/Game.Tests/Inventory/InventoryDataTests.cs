/*
 * Checks how the inventory holds amounts and what it announces when they change. The constructor
 * makes a set of two resources, an inventory over it and a listener that writes each event as
 * name, new amount and change. Nothing is held until a test calls Init, which itself raises
 * events, so tests interested in a later change clear the list first. Held amounts keep their
 * fractions; only the announced figures are rounded.
 */
using Engine;
using Engine.Hosting;
using Zabit.Inventory;
using Zabit.Resources.Data;

namespace Game.Tests.Inventory;

public sealed class InventoryDataTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly InventoryData _inventory;
    private readonly ResourceRewardData _coins;
    private readonly ResourceRewardData _gems;
    private readonly List<string> _events = new();

    public InventoryDataTests()
    {
        _host.Start();
        _coins = Resource("Coins", 10);
        _gems = Resource("Gems", 3);
        var set = DataAsset.CreateInstance<ResourceRewardDataSet>();
        // Coins go in before gems, and Init announces them in this order.
        set.Add(_coins);
        set.Add(_gems);
        _inventory = DataAsset.CreateInstance<InventoryData>();
        _inventory.ResourceRewardDataSet = set;
        _inventory.InventoryUpdatedEvent = DataAsset.CreateInstance<InventoryUpdatedEvent>();
        // Attached before Init, so the initial announcements are recorded too.
        _inventory.InventoryUpdatedEvent.AddEventListener((resource, amount, change) => _events.Add($"{resource.Name} {amount} {change}"));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void InitHoldsEachResourceAtItsInitialAmountAnnouncedInSetOrder()
    {
        Assert.False(_inventory.IsInit);

        _inventory.Init();

        Assert.True(_inventory.IsInit);
        // The change equals the amount because each resource starts from nothing.
        Assert.Equal(new[] { "Coins 10 10", "Gems 3 3" }, _events);
        Assert.Equal(3f, _inventory.GetAmount(_gems));
    }

    /// <summary>
    /// Holding 5 and spending 7.5 takes only 5. Spending 2.5 of 10 leaves 7.5, reported as 8 with a
    /// change of -2, since each half goes to the even neighbour; spending 3.5 leaves 6.5, reported
    /// as 6 and -4.
    /// </summary>
    [Theory]
    [InlineData(5f, 7.5f, 0f, "Coins 0 -5")]
    [InlineData(10f, 2.5f, 7.5f, "Coins 8 -2")]
    [InlineData(10f, 3.5f, 6.5f, "Coins 6 -4")]
    [InlineData(10f, 0.4f, 9.6f, "Coins 10 0")]
    [InlineData(0f, 1f, 0f, "Coins 0 0")]
    public void SpendingTakesAtMostWhatIsHeldAndReportsBothFiguresRoundedHalfToEven(float held, float spent, float left, string reported)
    {
        _inventory.Init();
        _inventory.SetAmount(_coins, held);
        // Drops the events from Init and SetAmount, so that the single entry expected below can
        // only come from the spend.
        _events.Clear();

        _inventory.Spend(_coins, "Build zone", spent);

        // Compared to five decimals, because 10 - 0.4 is not exact in floating point.
        Assert.Equal(left, _inventory.GetAmount(_coins), 5);
        Assert.Equal(reported, Assert.Single(_events));
    }

    /// <summary>
    /// Collecting 2.5 holds 12.5 but reports 12 and 2, while 1.5 holds 11.5 and reports 12 and 2. A
    /// gain of 0.5 still raises an event, with a change of 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "Coins 12 2")]
    [InlineData(0.5f, "Coins 10 0")]
    [InlineData(1.5f, "Coins 12 2")]
    public void CollectingAddsAndReportsTheNewAmountAndTheChangeRoundedHalfToEven(float collected, string reported)
    {
        _inventory.Init();
        _events.Clear();

        _inventory.Collect(_coins, collected);

        Assert.Equal(10f + collected, _inventory.GetAmount(_coins));
        Assert.Equal(reported, Assert.Single(_events));
    }

    /// <summary>
    /// The capped amount is the smaller of what is asked and what is held: 25 gives 10, and 4 stays
    /// 4. Buying for exactly the held amount is allowed.
    /// </summary>
    [Fact]
    public void CapsAndPurchasesCompareWithWhatIsHeld()
    {
        _inventory.Init();

        Assert.Equal(10f, _inventory.GetCapedAmount(_coins, 25f));
        Assert.Equal(4f, _inventory.GetCapedAmount(_coins, 4f));
        Assert.True(_inventory.CanBuy(_coins, 10f));
        Assert.False(_inventory.CanBuy(_coins, 10.01f));
    }

    [Fact]
    public void AResourceNotHeldFailsEveryReadWithTheMissingKeyErrorAndClearForgetsAll()
    {
        // Being listed in the set is not enough: before Init the coins are not held. HasInventory
        // is the query that answers without throwing.
        Assert.False(_inventory.HasInventory(_coins));
        Assert.Throws<KeyNotFoundException>(() => _inventory.GetAmount(_coins));
        Assert.Throws<KeyNotFoundException>(() => _inventory.CanBuy(_coins, 1f));
        Assert.Throws<KeyNotFoundException>(() => _inventory.Collect(_coins, 1f));
        Assert.Throws<KeyNotFoundException>(() => _inventory.Spend(_coins, "x", 1f));
        // The failed calls must not have announced a change.
        Assert.Empty(_events);

        _inventory.Init();
        _events.Clear();
        _inventory.Clear();

        Assert.False(_inventory.IsInit);
        Assert.Empty(_events);
    }

    /// <summary>
    /// Creates a new asset for each test, so amounts set in one can't leak into the next.
    /// </summary>
    private static ResourceRewardData Resource(string name, int initial)
    {
        var resource = DataAsset.CreateInstance<ResourceRewardData>();
        resource.Name = name;
        resource.initialInventoryAmount = initial;
        return resource;
    }
}
