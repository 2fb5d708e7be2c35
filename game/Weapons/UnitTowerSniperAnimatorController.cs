using Engine;
using QuilloHealth;

namespace Zabit.Weapons;

/// <summary>Holds a single-target tower's aiming pose while its attacker has a target.</summary>
public class UnitTowerSniperAnimatorController : Behaviour
{
    /// <summary>The animator's bool parameter of the aiming pose.</summary>
    public static readonly int IsAiming = Animator.StringToHash("IsAiming");

    /// <summary>The tower's health: the sender of its attacker's events.</summary>
    [field: Authored("_sniperTowerHealth"), Required] public Health? SniperTowerHealth { get; set; }
    [field: Authored("_animator"), Required] public Animator? Animator { get; set; }
    [field: Authored("_autoAttackerFoundTargetEvent")] public AutoAttackerFoundTargetEvent? AutoAttackerFoundTargetEvent { get; set; }
    [field: Authored("_autoAttackerLooseTargetEvent")] public AutoAttackerLooseTargetEvent? AutoAttackerLooseTargetEvent { get; set; }

    /// <summary>Each time it is enabled: listens to its own tower's found-target and lost-target events.</summary>
    protected override void OnEnabled()
    {
        AutoAttackerFoundTargetEvent?.AddEventListener(SniperTowerHealth!, OnFoundTarget);
        AutoAttackerLooseTargetEvent?.AddEventListener(SniperTowerHealth!, OnLostTarget);
    }

    /// <summary>Each time it is disabled, and before destruction: stops listening.</summary>
    protected override void OnDisabled()
    {
        AutoAttackerFoundTargetEvent?.RemoveEventListener(SniperTowerHealth!, OnFoundTarget);
        AutoAttackerLooseTargetEvent?.RemoveEventListener(SniperTowerHealth!, OnLostTarget);
    }

    private void OnFoundTarget(Health? target) => Animator!.SetBool(IsAiming, true);

    private void OnLostTarget(Health? target) => Animator!.SetBool(IsAiming, false);
}
