using Engine;
using QuilloHealth;
using QuilloHealth.Entity;
using Zabit.Teams;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Zabit.Weapons;

/// <summary>
/// Makes its entity fight on its own: each frame it takes the closest opponent within its range, turns the weapon
/// pivot smoothly toward it and, once the start delay after finding a first target has run out, asks the weapon to
/// attack every frame; the weapon decides whether a shot leaves. The delay runs again only after all targets were
/// lost, not when one target gives way to another.
/// </summary>
public class AutoAttackerEntity : EntityBehavior
{
    /// <summary>Aim only around the vertical axis.</summary>
    [field: Authored("_rotateOneAxis")] public bool RotateOneAxis { get; set; } = true;
    [field: Authored("_autoAttackerEntityData"), Required] public AutoAttackerEntityData? AutoAttackerEntityData { get; set; }
    /// <summary>The range marker, shown in the game state and hidden at home.</summary>
    [field: Authored("_rangeIndicator")] public RangeIndicator? RangeIndicator { get; set; }
    /// <summary>The part that turns toward the target.</summary>
    [field: Authored("_weaponPivot"), Required] public Transform? WeaponPivot { get; set; }
    [field: Authored("_homeState")] public GameState? HomeState { get; set; }
    [field: Authored("_gameState")] public GameState? GameState { get; set; }
    /// <summary>Seconds the aim takes to settle on a target.</summary>
    [field: Authored("_aimingSmoothTime")] public float AimingSmoothTime { get; set; } = 0.1f;
    [field: Authored("_projectileWeaponController"), Required] public AWeaponController? ProjectileWeaponController { get; set; }
    /// <summary>Seconds from finding a target, after having none, to the first attack.</summary>
    [field: Authored("_startAttackDelay")] public float StartAttackDelay { get; set; }
    /// <summary>The attacker's own health: the sender of its per-entity events.</summary>
    [field: Authored("_entityHealth"), Required] public Health? EntityHealth { get; set; }
    [field: Authored("_teamData"), Required] public TeamData? TeamData { get; set; }
    [field: Authored("_teamsRuntimeSet"), Required] public TeamsRuntimeSet? TeamsRuntimeSet { get; set; }
    [field: Authored("_autoAttackerFoundTargetEvent")] public AutoAttackerFoundTargetEvent? AutoAttackerFoundTargetEvent { get; set; }
    [field: Authored("_autoAttackerLooseTargetEvent")] public AutoAttackerLooseTargetEvent? AutoAttackerLooseTargetEvent { get; set; }
    [field: Authored("_autoAttackerAttackEvent")] public AutoAttackerAttackEvent? AutoAttackerAttackEvent { get; set; }

    /// <summary>Seconds of the range marker's tween when the game state starts, and when the home state starts.</summary>
    public const float ShowRangeSeconds = 0.3f;
    public const float HideRangeSeconds = 0.7f;

    private TeamEntity? _closestOpponent;
    private Transform? _targetTransform;
    private Quaternion _derivRotation;
    private Health? _closestOpponentHealth;
    private float _sqrAttackRange;
    private float _canAttackCurrentCoolDown;

    /// <summary>The closest opponent found this frame; none when there is none in range.</summary>
    public TeamEntity? ClosestOpponent => _closestOpponent;

    /// <summary>The health handed to the weapon as its target.</summary>
    public Health? ClosestOpponentHealth => _closestOpponentHealth;

    /// <summary>When created (group 0): squares the attack radius, half the range, and hides the range marker at once.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        var radius = AutoAttackerEntityData!.range * 0.5f;
        _sqrAttackRange = radius * radius;
        RangeIndicator?.SetRange(0f, 0f);
    }

    /// <summary>Each time it is enabled: shows its range in the game state and hides it at home.</summary>
    protected override void OnEnabled()
    {
        if (HomeState != null) HomeState.OnStart += OnStartHomeState;
        if (GameState != null) GameState.OnStart += OnStartGameState;
    }

    /// <summary>Each time it is disabled, and before destruction: leaves the states' callbacks.</summary>
    protected override void OnDisabled()
    {
        if (HomeState != null) HomeState.OnStart -= OnStartHomeState;
        if (GameState != null) GameState.OnStart -= OnStartGameState;
    }

    /// <summary>Each frame (group 0), while enabled: the target of this frame, the aim, and the attack once the delay is over.</summary>
    protected override void OnFrame()
    {
        if (_canAttackCurrentCoolDown > 0f) _canAttackCurrentCoolDown -= Time.DeltaTime;
        var previous = _closestOpponent;
        _closestOpponent = TeamsRuntimeSet!.GetClosestOpponent(TeamData!, Transform.Position, _sqrAttackRange);
        // Behaviours compare by their entity.
        var changed = _closestOpponent != previous;
        if (_closestOpponent is not null)
        {
            if (changed)
            {
                FindTarget();
                if (previous is null) _canAttackCurrentCoolDown = StartAttackDelay;
            }
            if (EngineObject.IsAlive(_targetTransform))
            {
                LookAtTarget(WeaponPivot!.Rotation);
                // At 0 too: with no start delay the attacker would otherwise never attack.
                if (_canAttackCurrentCoolDown <= 0f) Attack();
                return;
            }
            TurnBack();
            return;
        }
        if (changed) AutoAttackerLooseTargetEvent?.Trigger(EntityHealth!, _closestOpponentHealth);
        _targetTransform = null;
        TurnBack();
    }

    /// <summary>Takes the closest opponent's health as the weapon's target and aims at its target point.</summary>
    public void FindTarget()
    {
        _closestOpponentHealth = TeamsRuntimeSet!.GetClosestOpponentHealth(TeamData!, Transform.Position, _sqrAttackRange);
        _targetTransform = _closestOpponent?.ToTargetPoint;
        ProjectileWeaponController!.SetTarget(_closestOpponentHealth);
        AutoAttackerFoundTargetEvent?.Trigger(EntityHealth!, _closestOpponentHealth);
    }

    /// <summary>The weapon's attack, then the attack event.</summary>
    public void Attack()
    {
        ProjectileWeaponController!.Attack();
        AutoAttackerAttackEvent?.Trigger(EntityHealth!);
    }

    /// <summary>Turns the pivot from <paramref name="fromRotation"/> smoothly toward the target point (level with the pivot when aiming on one axis).</summary>
    public void LookAtTarget(Quaternion fromRotation)
    {
        var pivot = WeaponPivot!;
        var point = _targetTransform!.Position;
        if (RotateOneAxis) point.y = pivot.Position.y;
        pivot.LookAt(point);
        pivot.Rotation = QuaternionUtil.SmoothDamp(fromRotation, pivot.Rotation, ref _derivRotation, AimingSmoothTime);
    }

    private void TurnBack()
    {
        var pivot = WeaponPivot!;
        pivot.LocalRotation = QuaternionUtil.SmoothDamp(pivot.LocalRotation, Quaternion.Identity, ref _derivRotation, AimingSmoothTime);
    }

    private void OnStartGameState() => RangeIndicator?.SetRange(AutoAttackerEntityData!.range, ShowRangeSeconds);

    private void OnStartHomeState() => RangeIndicator?.SetRange(0f, HideRangeSeconds);
}
