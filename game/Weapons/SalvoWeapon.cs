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
    private ShotRun? _run;
    private Routine? _routine;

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
        // PERF: the one run of this weapon on the handle of its last attack, so steady fire allocates nothing.
        _routine = _holder.RestartRoutine(_routine, ShootRoutine(position, direction));
    }

    /// <summary>
    /// One attack: its start, the salvos with their waits, then the rest of the fire period. The weapon has one such
    /// run, made again for each attack; an attack while one runs is refused before this is asked for.
    /// </summary>
    public IEnumerator ShootRoutine(Vector3 position, Vector3 direction) => (_run ??= new ShotRun(this)).Begin(position, direction);

    /// <summary>At the start of each attack, before its first salvo.</summary>
    protected virtual void OnShootStart()
    {
    }

    /// <summary>One salvo of the attack started at <paramref name="position"/> along <paramref name="direction"/>.</summary>
    protected abstract void Salvo(Vector3 position, Vector3 direction);

    // PERF: one wait object, its length set for each salvo.
    private WaitForSeconds SalvoWait()
    {
        var interval = SalvoInterval;
        (_salvoWait ??= new WaitForSeconds(interval)).Seconds = interval;
        return _salvoWait;
    }

    /// <summary>
    /// The attack's steps as a run that can begin again, since an iterator method makes a new object at each call:
    /// the start and the first salvo, a wait after each salvo, then a wait for the rest of the fire period.
    /// </summary>
    private sealed class ShotRun(SalvoWeapon<TData> weapon) : IEnumerator, IDisposable
    {
        private readonly FirePeriodWait _periodEnd = new();
        private Vector3 _position;
        private Vector3 _direction;
        private float _start;
        private int _salvos;
        private bool _begun;

        public object? Current { get; private set; }

        public ShotRun Begin(Vector3 position, Vector3 direction)
        {
            _position = position;
            _direction = direction;
            _salvos = 0;
            _begun = false;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (!_begun)
            {
                // Set here, not before the start: a holder that cannot run routines starts none, and the weapon stays ready.
                _begun = true;
                weapon._isShooting = true;
                _start = Time.ScaledTime;
                weapon.OnShootStart();
            }
            if (_salvos < weapon.SalvoPerShot)
            {
                _salvos++;
                weapon.Salvo(_position, _direction);
                Current = weapon.SalvoWait();
                return true;
            }
            if (Current != _periodEnd)
            {
                // The fire rate as it is after the salvos, as a change during them counts.
                _periodEnd.Until = _start + 1f / weapon.FireRate;
                if (_periodEnd.KeepWaiting)
                {
                    Current = _periodEnd;
                    return true;
                }
            }
            Dispose();
            return false;
        }

        // Also when the routine is cut short (the holder was deactivated mid-attack): the weapon is ready again.
        public void Dispose()
        {
            weapon._isShooting = false;
            Current = null;
        }

        void IEnumerator.Reset() => throw new NotSupportedException();
    }

    /// <summary>Until the scaled time reaches the end of the attack's fire period.</summary>
    private sealed class FirePeriodWait : CustomWait
    {
        public float Until { get; set; }

        public override bool KeepWaiting => Time.ScaledTime < Until;
    }
}
