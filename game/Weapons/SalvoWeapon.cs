using System.Collections;
using Engine;
using QuilloBallistic;
using QuilloHealth;

namespace Zabit.Weapons;

/// <summary>
/// A weapon whose attack is a run of salvos a short wait apart, followed by the rest of its fire period: one attack
/// lasts max(1 / <see cref="FireRate"/>, salvos x interval) of scaled time, and an attack while one runs is ignored.
/// The run is a routine of the holder, so it stops when the holder's object is deactivated.
/// </summary>
public abstract class SalvoWeapon<TData> : AWeapon<TData> where TData : AWeaponData
{
    private bool _isShooting;
    private WaitForSeconds? _salvoWait;

    protected SalvoWeapon(TData weaponData, Health holder)
        : base(weaponData, holder)
    {
    }

    /// <summary>Hit points each projectile takes.</summary>
    public int Damage { get; set; }

    /// <summary>Attacks per second.</summary>
    public float FireRate { get; set; }

    /// <summary>Ready: no attack is running.</summary>
    public override bool CanAttack => !_isShooting;

    /// <summary>Salvos in one attack, read at every turn so a change applies at once.</summary>
    protected abstract int SalvoPerShot { get; }

    /// <summary>Seconds waited after each salvo, the last one too.</summary>
    protected abstract float SalvoInterval { get; }

    /// <summary>Starts an attack from <paramref name="position"/> along <paramref name="direction"/> when ready; nothing otherwise.</summary>
    public override void Attack(Vector3 position, Vector3 direction)
    {
        if (!CanAttack) return;
        _holder.StartRoutine(ShootRoutine(position, direction));
    }

    /// <summary>One attack: its start, the salvos with their waits, then the rest of the fire period.</summary>
    public IEnumerator ShootRoutine(Vector3 position, Vector3 direction)
    {
        // Set in here, not before the start: a holder that cannot run routines starts none, and the weapon stays ready.
        _isShooting = true;
        try
        {
            var start = Time.ScaledTime;
            OnShootStart();
            for (var i = 0; i < SalvoPerShot; i++)
            {
                Salvo(position, direction);
                yield return SalvoWait();
            }
            var rest = 1f / FireRate - (Time.ScaledTime - start);
            if (rest > 0f) yield return new WaitForSeconds(rest);
        }
        finally
        {
            // Also when the routine is cut short (the holder was deactivated mid-attack): the weapon is ready again.
            _isShooting = false;
        }
    }

    /// <summary>At the start of each attack, before its first salvo.</summary>
    protected virtual void OnShootStart()
    {
    }

    /// <summary>One salvo of the attack started at <paramref name="position"/> along <paramref name="direction"/>.</summary>
    protected abstract void Salvo(Vector3 position, Vector3 direction);

    // PERF: one wait object while the interval stays the same.
    private WaitForSeconds SalvoWait()
    {
        var interval = SalvoInterval;
        if (_salvoWait == null || _salvoWait.Seconds != interval) _salvoWait = new WaitForSeconds(interval);
        return _salvoWait;
    }
}
