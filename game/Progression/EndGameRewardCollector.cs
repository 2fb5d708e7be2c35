using Engine;
using QuilloHealth.Entity;
using Quillo.Services.DevTools;
using Zabit.Days;
using Zabit.Inventory;

namespace Zabit.Progression;

/// <summary>
/// Adds a cleared day's resource rewards to the inventory <see cref="RewardDelay"/> seconds after the clearing, even
/// when the player dies in between: the day was won before.
/// </summary>
public class EndGameRewardCollector : EntityBehavior
{
    /// <summary>Scaled seconds from the day's clearing to its rewards.</summary>
    public const float RewardDelay = 4f;

    [field: Authored("_inventory"), Required] public InventoryData? Inventory { get; set; }
    [field: Authored("_dayClearedEvent"), Required] public DayClearedEvent? DayClearedEvent { get; set; }
    /// <summary>Heard and left alone: a death does not take a cleared day's rewards away.</summary>
    [field: Authored("_playerDeathEvent")] public PlayerDeathEvent? PlayerDeathEvent { get; set; }

    /// <summary>Each time it is enabled: hears the day's clearing.</summary>
    protected override void OnEnabled() => DayClearedEvent!.AddEventListener(OnDayCleared);

    /// <summary>Each time it is disabled: stops hearing it; rewards already under way still come.</summary>
    protected override void OnDisabled() => DayClearedEvent!.RemoveEventListener(OnDayCleared);

    private void OnDayCleared(Day day) => Sequence.Run(() => Collect(day), RewardDelay);

    private void Collect(Day day)
    {
        foreach (var reward in day.dayResourceRewards)
        {
            var resource = reward.ResourceRewardData
                ?? throw new ArgumentException($"A resource reward of day {day.Name} names no ResourceRewardData.");
            Inventory!.Collect(resource, reward.amount);
        }
    }
}
