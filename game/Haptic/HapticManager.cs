using Engine;
using Player.Events;
using Zabit.Inventory;
using Zabit.Resources.Data;

namespace Haptic.Behaviors;

/// <summary>
/// A short pulse when the player attacks (light) and when coins are spent or set (medium). Each pulse plays
/// <see cref="HapticMinInterval"/> seconds of scaled time after it is asked for, and what is asked for meanwhile is
/// dropped: at most one pulse per interval, and none while the game is frozen.
/// </summary>
public class HapticManager : Behaviour
{
    [field: Authored("_hapticMinInterval")] public float HapticMinInterval { get; set; } = 0.05f;
    [field: Authored("_debug")] public bool Debug { get; set; }
    [field: Authored("_playerAttackEvent"), Required] public PlayerAttackEvent? PlayerAttackEvent { get; set; }
    [field: Authored("_inventoryUpdatedEvent"), Required] public InventoryUpdatedEvent? InventoryUpdatedEvent { get; set; }

    private bool _canPlayHaptic = true;
    private HapticType _waitingType;
    // PERF: one delay for every pulse.
    private DelayedCall? _pulse;

    /// <summary>False while a pulse waits to play.</summary>
    public bool CanPlayHaptic => _canPlayHaptic;

    /// <summary>Asks for one pulse; dropped while another waits, or while the manager is disabled.</summary>
    public void StartHaptic(HapticType type)
    {
        // A disabled manager cannot host the wait; the engine would warn at every attack.
        if (!_canPlayHaptic || !IsActiveAndEnabled) return;
        _canPlayHaptic = false;
        _waitingType = type;
        (_pulse ??= new DelayedCall(this, PlayWaitingPulse)).Start(HapticMinInterval);
    }

    /// <summary>When created: hears the attacks and the inventory until destroyed.</summary>
    protected override void OnCreated()
    {
        PlayerAttackEvent!.AddEventListener(OnPlayerAttack);
        InventoryUpdatedEvent!.AddEventListener(OnInventoryUpdated);
    }

    /// <summary>
    /// Disabling stops the waiting pulse's routine before it frees the next one; without this reset the manager
    /// would drop every pulse once enabled again.
    /// </summary>
    protected override void OnDisabled() => _canPlayHaptic = true;

    protected override void OnDestroyed()
    {
        PlayerAttackEvent?.RemoveEventListener(OnPlayerAttack);
        InventoryUpdatedEvent?.RemoveEventListener(OnInventoryUpdated);
    }

    private void OnPlayerAttack() => StartHaptic(HapticType.LightImpact);

    // A change of 0 or less is a spend or an amount set; gains give no pulse.
    private void OnInventoryUpdated(ResourceRewardData resource, int amount, int change)
    {
        if (change <= 0) StartHaptic(HapticType.MediumImpact);
    }

    private void PlayWaitingPulse()
    {
        if (Debug) Log.Info($"haptic {_waitingType}", this);
        Haptics.Play(_waitingType);
        _canPlayHaptic = true;
    }
}
