using Engine;
using Zabit.Resources.Data;

namespace Zabit.Inventory;

/// <summary>
/// The game's one inventory: a fractional amount per resource kind, never negative, and an event on every change.
/// It holds nothing until <see cref="Init"/>; reading a resource it does not hold fails with the map's missing-key
/// error. It lives in memory for the run; the coins reach storage through the saved profile.
/// </summary>
public class InventoryData : DataAsset
{
    [field: Authored("_resourceRewardDataSet"), Required] public ResourceRewardDataSet? ResourceRewardDataSet { get; set; }
    [field: Authored("_inventoryUpdatedEvent")] public InventoryUpdatedEvent? InventoryUpdatedEvent { get; set; }

    private readonly Dictionary<ResourceRewardData, float> _inventory = new();

    /// <summary>Whether any resource is held.</summary>
    public bool IsInit => _inventory.Count > 0;

    /// <summary>Each resource of the set, in set order, at its initial amount, each announced with that amount as the change.</summary>
    public void Init()
    {
        var set = ResourceRewardDataSet ?? throw new InvalidOperationException($"InventoryData {Name} => Missing _resourceRewardDataSet");
        foreach (var resource in set.List)
        {
            _inventory[resource] = resource.initialInventoryAmount;
            Raise(resource, resource.initialInventoryAmount, resource.initialInventoryAmount);
        }
    }

    public bool HasInventory(ResourceRewardData resource) => _inventory.ContainsKey(resource);

    public float GetAmount(ResourceRewardData resource) => _inventory[resource];

    /// <summary>The amount asked for, at most what is held.</summary>
    public float GetCapedAmount(ResourceRewardData resource, float amount) => Math.Min(amount, _inventory[resource]);

    public bool CanBuy(ResourceRewardData resource, float amount) => amount <= _inventory[resource];

    public void Collect(ResourceRewardData resource, float amount)
    {
        var held = _inventory[resource] + amount;
        _inventory[resource] = held;
        Raise(resource, held, Mathf.RoundToInt(amount));
    }

    /// <summary>Takes the amount, or only what is held when that is less; <paramref name="fromName"/> is not used.</summary>
    public void Spend(ResourceRewardData resource, string fromName, float amount)
    {
        var paid = GetCapedAmount(resource, amount);
        var held = Math.Max(_inventory[resource] - paid, 0f);
        _inventory[resource] = held;
        Raise(resource, held, -Mathf.RoundToInt(paid));
    }

    public void SetAmount(ResourceRewardData resource, float amount)
    {
        var previous = _inventory[resource];
        _inventory[resource] = amount;
        Raise(resource, amount, Mathf.RoundToInt(amount - previous));
    }

    /// <summary>Forgets every resource, announcing nothing.</summary>
    public void Clear() => _inventory.Clear();

    public void DebugIncreaseInventory()
    {
        var set = ResourceRewardDataSet ?? throw new InvalidOperationException($"InventoryData {Name} => Missing _resourceRewardDataSet");
        foreach (var resource in set.List) Collect(resource, 1_000_000f);
    }

    // The new amount is rounded here; each caller rounds the change it reports.
    private void Raise(ResourceRewardData resource, float amount, int change) =>
        InventoryUpdatedEvent?.Trigger(resource, Mathf.RoundToInt(amount), change);
}
