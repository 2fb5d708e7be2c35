using Engine;
using Quillo.Health.Data;
using QuilloHealth.Entity;

namespace QuilloHealth;

/// <summary>
/// Hit points of an entity. Not initialised (0) -> alive (after <see cref="Init"/>) -> dead (0, death raised once) ->
/// alive again only through <see cref="Init"/>. Every change is raised per entity: init, hit-point change, death.
/// </summary>
public class Health : HealthEventsBehavior
{
    /// <summary>Initialise when the component starts.</summary>
    [field: Authored("_autoInit")] public bool AutoInit { get; set; } = true;
    /// <summary>Overrides the data's start hit points when greater than 0.</summary>
    [field: Authored("_customStartHp")] public int CustomStartHp { get; set; } = -1;
    [field: Authored("_healthData")] public HealthData? HealthData { get; set; }
    private int _currentHp;
    [field: Authored("_invincible")] public bool Invincible { get; set; }

    public int StartHp
    {
        get
        {
            if (CustomStartHp > 0) return CustomStartHp;
            return HealthData?.StartHp ?? throw new InvalidOperationException($"Health {Name} => missing health data");
        }
    }

    public int CurrentHp => _currentHp;

    // Hides the engine's static live-reference test on purpose: for a health, alive means hit points left.
    public new bool IsAlive => _currentHp > 0;

    public float HpCoef => (float)_currentHp / StartHp;

    /// <summary>Start of its first live frame (group 0): initialises when <see cref="AutoInit"/> is set.</summary>
    protected override void OnFirstFrame()
    {
        if (AutoInit) Init();
    }

    /// <summary>Full hit points and the init event, whatever <see cref="AutoInit"/> says; revives a dead entity.</summary>
    public void Init()
    {
        _currentHp = StartHp;
        InitEvent?.Trigger(this, this);
    }

    /// <summary>
    /// Damage from <paramref name="from"/> (may be none). The event carries the full requested amount even when the hit
    /// points stop at 0. Nothing happens while invincible or dead.
    /// </summary>
    public virtual void DecrementHp(int delta, EntityBehavior? from, Vector3 hitDirection)
    {
        if (Invincible || _currentHp <= 0) return;
        _currentHp = Math.Max(_currentHp - delta, 0);
        HpUpdateEvent?.Trigger(this, from, -delta);
        if (_currentHp <= 0) DeathEvent?.Trigger(this, from, hitDirection);
    }

    /// <summary>Adds up to <paramref name="delta"/> hit points, never above <see cref="StartHp"/>; false when dead or full.</summary>
    public virtual bool Heal(int delta)
    {
        // A negative heal would take hit points away, possibly below 0, without a death event.
        if (delta < 0 || _currentHp <= 0 || _currentHp >= StartHp) return false;
        var added = Math.Min(delta, StartHp - _currentHp);
        _currentHp += added;
        HpUpdateEvent?.Trigger(this, null, added);
        return true;
    }
}
