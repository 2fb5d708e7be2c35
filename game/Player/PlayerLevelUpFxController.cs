using Engine;
using Quillo.RerirAD.Runtime.Effects;
using Quillo.Services.DevTools;
using QuilloHealth.Entity;

namespace Zabit.Player;

/// <summary>
/// Plays the level-up effects at each level change. It starts listening 1 second (scaled) after it is enabled, so the
/// level the player starts with, applied from the save, plays nothing.
/// </summary>
public class PlayerLevelUpFxController : EntityBehavior
{
    /// <summary>Scaled seconds from enabling to listening.</summary>
    public const float ListenDelay = 1f;

    [field: Authored("_levelUpEffectsList")] public EffectsList? LevelUpEffectsList { get; set; }
    [field: Authored("_playerLevelUpEvent"), Required] public PlayerLevelUpEvent? PlayerLevelUpEvent { get; set; }

    private bool _listening;
    private int _enabledTimes;

    /// <summary>Each time it is enabled: asks for the delayed start of listening.</summary>
    protected override void OnEnabled()
    {
        // Only the latest enabling may start listening: one disabled (or destroyed) and enabled again within the delay
        // would otherwise listen twice, or listen while disabled.
        var enabling = ++_enabledTimes;
        Sequence.Run(() => Listen(enabling), ListenDelay);
    }

    /// <summary>Each time it is disabled, and before destruction: stops listening at once.</summary>
    protected override void OnDisabled()
    {
        if (!_listening) return;
        _listening = false;
        PlayerLevelUpEvent!.RemoveEventListener(PlayerLevelUpEventHandler);
    }

    private void Listen(int enabling)
    {
        if (enabling != _enabledTimes || _listening || !IsAlive(this) || !IsActiveAndEnabled) return;
        _listening = true;
        PlayerLevelUpEvent!.AddEventListener(PlayerLevelUpEventHandler);
    }

    private void PlayerLevelUpEventHandler() => LevelUpEffectsList?.Trigger();
}
