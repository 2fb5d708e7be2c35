using Engine;
using Quillo.Health.Data;
using QuilloHealth.Entity;
using QuilloHealth.GameEvents.Health;

namespace QuilloHealth;

/// <summary>
/// Hit points of an entity. Not initialised (0) -> alive (after <see cref="Init"/>) -> dead (0, death raised once) ->
/// alive again only through <see cref="Init"/>. Every change is raised per entity: init, hit-point change, death.
/// </summary>
public class Health : EntityBehavior
{
    [Authored] private bool _autoInit = true;
    [Authored] private InitEvent? _initEvent;
    [Authored] private HpUpdateEvent? _hpUpdateEvent;
    [Authored] private DeathEvent? _deathEvent;
    [Authored] private int _customStartHp = -1;
    [Authored] private HealthData? _healthData;
    private int _currentHp;
    [Authored] private bool _invincible;

    /// <summary>Initialise when the component starts.</summary>
    public bool AutoInit
    {
        get => _autoInit;
        set => _autoInit = value;
    }

    public InitEvent? InitEvent
    {
        get => _initEvent;
        set => _initEvent = value;
    }

    public HpUpdateEvent? HpUpdateEvent
    {
        get => _hpUpdateEvent;
        set => _hpUpdateEvent = value;
    }

    public DeathEvent? DeathEvent
    {
        get => _deathEvent;
        set => _deathEvent = value;
    }

    /// <summary>Overrides the data's start hit points when greater than 0.</summary>
    public int CustomStartHp
    {
        get => _customStartHp;
        set => _customStartHp = value;
    }

    public HealthData? HealthData
    {
        get => _healthData;
        set => _healthData = value;
    }

    public bool Invincible
    {
        get => _invincible;
        set => _invincible = value;
    }

    public int StartHp
    {
        get
        {
            if (_customStartHp > 0) return _customStartHp;
            return _healthData?.StartHp ?? throw new InvalidOperationException($"Health {Name} => missing health data");
        }
    }

    public int CurrentHp => _currentHp;

    // Hides the engine's static live-reference test on purpose: for a health, alive means hit points left.
    public new bool IsAlive => _currentHp > 0;

    public float HpCoef => (float)_currentHp / StartHp;

    /// <summary>Start of its first live frame (group 0): initialises when <see cref="AutoInit"/> is set.</summary>
    protected override void OnFirstFrame()
    {
        if (_autoInit) Init();
    }

    /// <summary>Full hit points and the init event, whatever <see cref="AutoInit"/> says; revives a dead entity.</summary>
    public void Init()
    {
        _currentHp = StartHp;
        _initEvent?.Trigger(this, this);
    }

    /// <summary>
    /// Damage from <paramref name="from"/> (may be none). The event carries the full requested amount even when the hit
    /// points stop at 0. Nothing happens while invincible or dead.
    /// </summary>
    public virtual void DecrementHp(int delta, EntityBehavior? from, Vector3 hitDirection)
    {
        if (_invincible || _currentHp <= 0) return;
        _currentHp = Math.Max(_currentHp - delta, 0);
        _hpUpdateEvent?.Trigger(this, from, -delta);
        if (_currentHp <= 0) _deathEvent?.Trigger(this, from, hitDirection);
    }

    /// <summary>Adds up to <paramref name="delta"/> hit points, never above <see cref="StartHp"/>; false when dead or full.</summary>
    public virtual bool Heal(int delta)
    {
        // A negative heal would take hit points away, possibly below 0, without a death event.
        if (delta < 0 || _currentHp <= 0 || _currentHp >= StartHp) return false;
        var added = Math.Min(delta, StartHp - _currentHp);
        _currentHp += added;
        _hpUpdateEvent?.Trigger(this, null, added);
        return true;
    }
}
