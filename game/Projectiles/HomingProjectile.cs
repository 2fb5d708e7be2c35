using Engine;
using Quillo.RerirAD.Pool;
using Quillo.RerirAD.Runtime.Effects;
using QuilloHealth;

namespace Zabit.Projectiles;

/// <summary>
/// A pooled projectile that flies at its target, following it, on an arc over the straight line, and damages it when
/// it arrives. A target gone before then leaves the projectile to finish at the last point it knew, hurting nobody.
/// </summary>
public class HomingProjectile : PoolableObject
{
    [field: Authored("_hitEffects")] public EffectsList? HitEffects { get; set; }

    private Vector3 _direction;
    private float _totalDistanceSqrMag;
    private Vector3 _endPos;
    private Vector3 _startPos;
    private Vector3 _currentLogicPosition;
    private Transform? _transform;
    private float _height;
    private int _damage;
    private Transform? _targetTransform;
    private Health? _target;
    private float _speed;
    private AnimationCurve? _heightCurve;
    private float _projectileRotationSpeed;

    /// <summary>Where it is along the straight line, before the arc raises it.</summary>
    public Vector3 CurrentLogicPosition => _currentLogicPosition;

    /// <summary>The point it flies to: the target as last seen.</summary>
    public Vector3 EndPos => _endPos;

    /// <summary>Starts a flight from <paramref name="startPos"/> at the target, first aimed at its position plus <paramref name="targetPosOffset"/>.</summary>
    public void Init(Vector3 startPos, Health target, Vector3 targetPosOffset, int damage, HomingProjectileData homingProjectileData)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(homingProjectileData);
        _transform = Transform;
        _startPos = _currentLogicPosition = startPos;
        _transform.Position = startPos;
        _speed = homingProjectileData.speed;
        _heightCurve = homingProjectileData.heightCurve;
        _projectileRotationSpeed = homingProjectileData.projectileRotationSpeed;
        _damage = damage;
        _target = target;
        _targetTransform = target.Transform;
        InitEndPos(_targetTransform.Position + targetPosOffset);
        _height = homingProjectileData.maxHeight;
    }

    /// <summary>Aims the straight line from where it is now at <paramref name="endPos"/>.</summary>
    public void InitEndPos(Vector3 endPos)
    {
        _endPos = endPos;
        _direction = (endPos - _currentLogicPosition).Normalized;
        _totalDistanceSqrMag = (endPos - _startPos).SqrMagnitude;
    }

    /// <summary>
    /// Each frame (group 0), once initialised: follows the target while it exists, moves along the line (scaled time),
    /// rises on the arc by the squared share of the way done before this step, and on arrival hits.
    /// </summary>
    protected override void OnFrame()
    {
        if (_heightCurve == null) return;
        if (EngineObject.IsAlive(_targetTransform)) InitEndPos(_targetTransform!.Position);
        var done = (_currentLogicPosition - _startPos).SqrMagnitude / _totalDistanceSqrMag;
        var delta = Time.DeltaTime;
        _currentLogicPosition += _direction * (_speed * delta);
        var position = _currentLogicPosition + Vector3.Up * (_heightCurve.Evaluate(done) * _height);
        var climb = (position - _transform!.Position).Normalized.y;
        _transform.Forward = Vector3.Lerp(_transform.Forward, new Vector3(_direction.x, climb, _direction.z), Mathf.Clamp01(_projectileRotationSpeed * delta));
        _transform.Position = position;
        if (done >= 1f) Arrive();
    }

    private void Arrive()
    {
        _transform!.Position = _endPos;
        HitEffects?.Trigger();
        if (EngineObject.IsAlive(_targetTransform)) _target!.DecrementHp(_damage, null, _direction);
        // Not flying until the next Init.
        _heightCurve = null;
        State = PoolObjectState.CAN_RESPAWN;
    }
}
