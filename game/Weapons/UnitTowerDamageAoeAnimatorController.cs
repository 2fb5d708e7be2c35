using Engine;

namespace Zabit.Weapons;

/// <summary>Plays an area tower's throw from its start whenever the tower's weapon starts an attack.</summary>
public class UnitTowerDamageAoeAnimatorController : Behaviour
{
    /// <summary>The animator state played at each attack, on layer 0.</summary>
    public const string ThrowState = "RIG_Character|Throw_Action";

    private static readonly int ThrowStateHash = Animator.StringToHash(ThrowState);

    [field: Authored("_aoeProjectileWeaponController"), Required] public AoeProjectileWeaponController? AoeProjectileWeaponController { get; set; }
    [field: Authored("_animator"), Required] public Animator? Animator { get; set; }

    /// <summary>When it starts (group 0): joins the weapon's attack starts.</summary>
    protected override void OnFirstFrame() => AoeProjectileWeaponController!.OnStartAttack += PlayThrow;

    /// <summary>When destroyed: leaves them, so a controller that outlives the relay does not drive a dead animator.</summary>
    protected override void OnDestroyed()
    {
        if (AoeProjectileWeaponController != null) AoeProjectileWeaponController.OnStartAttack -= PlayThrow;
    }

    private void PlayThrow() => Animator!.Play(ThrowStateHash, 0, 0f);
}
