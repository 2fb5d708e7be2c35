/*
 * Exercises the coin row list against the authored inventory, the list's creation checks, and the
 * guard that leaves one event system in a scene. Assets are loaded by path, and the row list and
 * the test work on the same coin asset, which is also the key of its row. Changes go in through
 * the inventory and are read back from the row's label, so the tests cover the event path between
 * the two.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Inventory.UI;
using Zabit;
using Zabit.Inventory;
using Zabit.Resources.Data;

namespace Game.Tests.Ui;

/// <summary>The authored coin row over the authored inventory.</summary>
public sealed class InventoryRowsTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies });

    public InventoryRowsTests() => _host.Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EachResourceGetsItsRowWhenTheInventoryStartsAndTheRowFollowsItsAmount()
    {
        var ui = EngineObject.Instantiate(Resources.Load<SceneObject>("Ui/CoinRow")!).GetComponent<InventoryUI>()!;
        var inventory = Resources.Load<InventoryData>("Inventory/InventoryData")!;
        var coins = Resources.Load<ResourceRewardData>("Inventory/Coins")!;
        // The start amount has to be set before Init, which puts it into the inventory and brings
        // up the row.
        coins.initialInventoryAmount = 60;
        _host.Step();

        inventory.Init();

        var row = Assert.Single(ui.Rows).Value;
        Assert.Same(coins, Assert.Single(ui.Rows).Key);
        Assert.Same(ui.InventoryItemsParent, row.Transform.Parent);
        Assert.Equal("60", row.AmountText!.Text);
        // 60 less 12.5 leaves 47.5, which the row shows as 48. Collecting 1200 then makes 1247.5,
        // shown as 1.25K.
        inventory.Spend(coins, "zone", 12.5f);
        Assert.Equal("48", row.AmountText.Text);
        inventory.Collect(coins, 1200f);
        Assert.Equal("1.25K", row.AmountText.Text);
        // Both updates reached the existing row; a second one would mean updates add rows instead
        // of refilling them.
        Assert.Single(ui.Rows);
    }

    /// <summary>
    /// With both fields missing the parent is the one named, so it has to be checked before the
    /// template.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Missing _inventoryItemsParent")]
    [InlineData(true, false, "Missing _inventoryUIItemTemplate")]
    [InlineData(false, false, "Missing _inventoryItemsParent")]
    public void ARowListWithoutItsParentOrTemplateFailsWhenCreatedNamingTheField(bool parent, bool template, string message)
    {
        var root = new SceneObject("rows");
        root.SetActive(false);
        var ui = root.AddComponent<InventoryUI>();
        ui.InventoryUpdatedEvent = Resources.Load<InventoryUpdatedEvent>("Inventory/InventoryUpdatedEvent");
        ui.ResourceRewardCollectedEvent = Resources.Load<Zabit.Resources.ResourceRewardCollectedEvent>("Pickups/ResourceRewardCollectedEvent");
        ui.InventoryData = Resources.Load<InventoryData>("Inventory/InventoryData");
        if (parent) ui.InventoryItemsParent = root.Transform;
        if (template) ui.InventoryUIItemTemplate = Resources.Load<SceneObject>("Ui/CoinRowItem")!.GetComponent<InventoryUIItem>();
        // Capture starts before activation because the creation check runs there and its exception
        // arrives as a log entry, not as a throw to this test.
        using var log = Log.Capture();

        root.SetActive(true);

        Assert.Contains(log.Entries, e => e.Type == LogType.Exception && e.Message.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void OnlyOneOfTwoGuardedEventSystemsStays()
    {
        var first = new SceneObject("first");
        first.AddComponent<EventSystem>();
        first.AddComponent<OneEventSystemInScene>();
        var second = new SceneObject("second");
        second.AddComponent<EventSystem>();
        second.AddComponent<OneEventSystemInScene>();

        _host.Step();

        // Only the count is fixed; which of the two stays is left open.
        Assert.Single(EngineObject.FindObjectsOfType<EventSystem>());
    }
}
