using Engine;
using Quillo.RerirAD.Runtime.Effects;
using QuilloHealth;

namespace QuilloBallistic;

/// <summary>Owns a <see cref="QuilloBallistic.ProjectileWeapon"/> and fires it from its spawn transform; plays its shot effects at every salvo.</summary>
public class ProjectileWeaponController : Behaviour
{
    [field: Authored("_projectileWeaponData"), Required] public ProjectileWeaponData? ProjectileWeaponData { get; set; }
    /// <summary>Played at every salvo.</summary>
    [field: Authored("_shootEffects")] public EffectsList? ShootEffects { get; set; }
    /// <summary>The health of the entity that carries the weapon: the shooter, and the host of its shots.</summary>
    [field: Authored("_holder"), Required] public Health? Holder { get; set; }
    /// <summary>Where projectiles leave, along its forward axis.</summary>
    [field: Authored("_projectilesSpawnTransform"), Required] public Transform? ProjectilesSpawnTransform { get; set; }

    /// <summary>The weapon, made when the controller is created.</summary>
    public ProjectileWeapon? ProjectileWeapon { get; private set; }

    /// <summary>When created (group 0): makes the weapon and joins its salvos.</summary>
    protected override void OnCreated()
    {
        ProjectileWeapon = new ProjectileWeapon(ProjectileWeaponData!, Holder!);
        ProjectileWeapon.shootEvent += PlayShootEffects;
    }

    /// <summary>When destroyed: leaves the weapon's salvos.</summary>
    protected override void OnDestroyed()
    {
        if (ProjectileWeapon != null) ProjectileWeapon.shootEvent -= PlayShootEffects;
    }

    /// <summary>Attacks from the spawn transform's world position along its forward axis.</summary>
    public void Shoot()
    {
        // No weapon: the controller failed its creation check, which has said what is missing.
        if (ProjectileWeapon == null) return;
        var spawn = ProjectilesSpawnTransform!;
        ProjectileWeapon.Attack(spawn.Position, spawn.Forward);
    }

    private void PlayShootEffects(ProjectileWeapon weapon) => ShootEffects?.Trigger();
}
