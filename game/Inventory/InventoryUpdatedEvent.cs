using Events;
using Zabit.Resources.Data;

namespace Zabit.Inventory;

/// <summary>Raised on every change of the inventory: the resource, its new amount and the change (negative for spending), both rounded half to even.</summary>
public class InventoryUpdatedEvent : GameEvent<ResourceRewardData, int, int>
{
}
