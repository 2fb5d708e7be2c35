using Engine;
using QuilloHealth;
using QuilloHealth.Entity;
using Zabit.Enemies.Feedback;
using Zabit.Teams;

namespace Zabit.Enemies;

/// <summary>
/// A unit's melee blows: at most one every 1 / attackSpeed seconds; each lands after its delay on every living
/// opponent within reach and inside the cone in front of the unit at that moment.
/// </summary>
public class MeleeAttacker : EntityBehavior
{
    /// <summary>Victims one blow can hold.</summary>
    public const int MaxVictims = 400;

    [Authored, Required] private MeleeAttackerData? _meleeAttackerData;
    [field: Authored("_transformRotation")] public Transform? TransformRotation { get; set; }
    [field: Authored("_attackAnimationDuration")] public float AttackAnimationDuration { get; set; }
    [field: Authored("_unitAnimator")] public UnitAnimator? UnitAnimator { get; set; }
    [field: Authored("_teamsRuntimeSet"), Required] public TeamsRuntimeSet? TeamsRuntimeSet { get; set; }
    private bool _isAttacking;
    private float _nextAttackTime;

    // PERF: reused by every blow (the buffers and the two delays), so a blow allocates nothing.
    private readonly Health[] _healthsInsideRadius = new Health[MaxVictims];
    private readonly TeamEntity[] _pendingInsideRadius = new TeamEntity[MaxVictims];
    private int _insideRadiusCount;
    private DelayedCall? _damageDelay;
    private DelayedCall? _attackEnd;
    private float _sqrRange;
    private TeamData? _teamData;
    private float _statMultiplier;

    /// <summary>From the start of a blow until its animation time has passed.</summary>
    public bool IsAttacking => _isAttacking;

    public MeleeAttackerData MeleeAttackerData
    {
        get => _meleeAttackerData!;
        set => _meleeAttackerData = value;
    }

    /// <summary>The day's multiplier of the damage; 0 until the unit is initialised.</summary>
    public float StatMultiplier => _statMultiplier;

    /// <summary>Opponents the last blow hit, valid up to <see cref="VictimCount"/>.</summary>
    internal int VictimCount => _insideRadiusCount;

    /// <summary>When created: the two delays of its blows, made now rather than at its first blow (units are pooled).</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        _damageDelay = new DelayedCall(this, DealDamage);
        _damageDelay.Prepare(MeleeAttackerData.delayBeforeDamage);
        _attackEnd = new DelayedCall(this, EndAttack);
        _attackEnd.Prepare(AttackAnimationDuration);
        // PERF: the entity remembers the lookup of its team now, not on the unit's first frame, so a pooled unit's
        // first spawn allocates nothing.
        _ = Entity.GetEntityBehavior<TeamEntity>();
    }

    /// <summary>When it starts (group 0): squares the reach and takes its own team.</summary>
    protected override void OnFirstFrame()
    {
        var range = MeleeAttackerData.range;
        _sqrRange = range * range;
        var member = Entity.GetEntityBehavior<TeamEntity>() ?? throw new ArgumentException($"MeleeAttacker {Name} => its entity has no TeamEntity");
        _teamData = member.TeamData;
    }

    public void SetStatMultiplier(float statMultiplier) => _statMultiplier = statMultiplier;

    /// <summary>For a unit spawned again: no blow under way or pending, no cooldown, as on a new copy.</summary>
    public void ResetForReuse()
    {
        _damageDelay?.Stop();
        _attackEnd?.Stop();
        _isAttacking = false;
        _nextAttackTime = 0f;
        Array.Clear(_healthsInsideRadius, 0, _insideRadiusCount);
        _insideRadiusCount = 0;
    }

    public bool IsOnCooldown() => _nextAttackTime > Time.ScaledTime;

    public void AttackIfPossible()
    {
        if (IsOnCooldown()) return;
        Attack();
    }

    /// <summary>Starts a blow: the cooldown, the attack animation, the damage after its delay and the end of the blow.</summary>
    public void Attack()
    {
        var data = MeleeAttackerData;
        _nextAttackTime = Time.ScaledTime + data.GetTimeBetweenAttack();
        UnitAnimator?.StartAttack();
        _isAttacking = true;
        (_damageDelay ??= new DelayedCall(this, DealDamage)).Start(data.delayBeforeDamage);
        (_attackEnd ??= new DelayedCall(this, EndAttack)).Start(AttackAnimationDuration);
    }

    private void EndAttack()
    {
        UnitAnimator?.EndAttack();
        _isAttacking = false;
    }

    /// <summary>Hits, each with the full damage, whoever is in reach and in the cone now.</summary>
    public void DealDamage()
    {
        RefreshEntitiesInsideRadius(GetEntitiesCount());
        var damage = Mathf.RoundToInt(_statMultiplier * MeleeAttackerData.damage);
        for (var i = 0; i < _insideRadiusCount; i++) _healthsInsideRadius[i].DecrementHp(damage, this, Vector3.Zero);
    }

    /// <summary>The living opponents within reach, written into the reused buffer.</summary>
    public int GetEntitiesCount()
    {
        var team = _teamData ?? throw new ArgumentException($"MeleeAttacker {Name} => its team is not known before it starts");
        return TeamsRuntimeSet!.GetOpponentsInsideRadius(team, _sqrRange, Transform.Position, _pendingInsideRadius);
    }

    /// <summary>Keeps, in order, the healths of the first <paramref name="count"/> opponents that lie inside the cone.</summary>
    public void RefreshEntitiesInsideRadius(int count)
    {
        _insideRadiusCount = 0;
        var facing = (TransformRotation ?? Transform).Forward;
        var halfCone = MeleeAttackerData.coneOfFight / 2f;
        var position = Transform.Position;
        for (var i = 0; i < count; i++)
        {
            var opponent = _pendingInsideRadius[i];
            var angle = AngleAboutUp(facing, opponent.Transform.Position - position);
            if (angle < -halfCone || angle > halfCone) continue;
            var health = opponent.Entity.GetEntityBehavior<Health>();
            if (health is null) continue;
            _healthsInsideRadius[_insideRadiusCount++] = health;
        }
    }

    // The turn about the world up axis from the facing to the opponent: heights do not widen or narrow the cone.
    private static float AngleAboutUp(Vector3 facing, Vector3 toOpponent) =>
        Vector3.SignedAngle(Vector3.ProjectOnPlane(facing, Vector3.Up), Vector3.ProjectOnPlane(toOpponent, Vector3.Up), Vector3.Up);
}
