using Engine;
using Quillo.RerirAD.Pool;
using Quillo.RerirAD.Runtime.Effects;
using Quillo.Services.DevTools;
using QuilloHealth;
using QuilloHealth.Entity;
using Zabit.Teams;
using Zabit.Weapons;

namespace Zabit.Projectiles;

/// <summary>
/// A pooled projectile thrown on an arc at where its target stood at launch, which acts on its area when it lands
/// (<see cref="ImpactEffect"/>). The end point is fixed at launch, and a flight longer than the data's maximum distance
/// is cut there and snaps to the end point. It stays hidden from the moment it is taken until it launches.
/// </summary>
public abstract class AAoeProjectile : PoolableObject
{
    [field: Authored("_hitEffects")] public EffectsList? HitEffects { get; set; }
    /// <summary>The registry in which the impact finds its victims.</summary>
    [field: Authored("_teamsRuntimeSet"), Required] public TeamsRuntimeSet? TeamsRuntimeSet { get; set; }
    [Authored] private TrailRenderer[] _trailRenderers = [];
    [Authored] private MeshRenderer[] _meshRenderers = [];

    /// <summary>Raised at launch with the start and end points, for presentation.</summary>
    public event Action<Vector3, Vector3>? OnLaunch;

    /// <summary>Raised on impact with the end point, for presentation.</summary>
    public event Action<Vector3>? OnImpact;

    /// <summary>The hit direction of its damage.</summary>
    protected Vector3 _direction;
    protected Vector3 _endPos = Vector3.NegativeInfinity;
    protected Vector3 _startPos;
    protected float _aoeSize;
    protected float _aoeSizeSqr;
    /// <summary>None while it is not flying.</summary>
    protected AoeProjectileWeaponData? _aoeProjectileWeaponData;
    protected TeamData? _fromTeamData;
    protected int _damage;
    protected Health? _target;
    protected EntityBehavior? _from;
    protected Transform? _targetTransform;
    protected AoeProjectileData? _aoeProjectileData;
    private float _delay;
    private bool _endPosIsInit;
    private Vector3 _initialForward;
    private Vector3 _curveForward;
    private Vector3 _linearProjection;
    private Vector3 _prevPosition;
    private Vector3 _targetPos;
    private float _maxDistance;
    private float _bendHeight;
    // Counts flights, so that a delayed launch meant for an earlier one never starts a later one.
    private int _flight;

    /// <summary>The point it lands on, fixed at launch.</summary>
    public Vector3 EndPos => _endPos;

    /// <summary>Whether it is in the air: launched and not yet landed.</summary>
    public bool IsFlying => _aoeProjectileWeaponData != null && _endPosIsInit;

    /// <summary>The length of this flight: the distance to the target at the throw, or the data's maximum without one.</summary>
    public float MaxDistance => _maxDistance;

    public float BendHeight => _bendHeight;

    /// <summary>When created: hides itself whenever it goes back to the pool.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        stateChangedEvent += HideWhenReturned;
    }

    /// <summary>
    /// Starts a throw of <paramref name="from"/>, whose area hits the opponents of <paramref name="teamData"/>, from
    /// <paramref name="startPos"/> at <paramref name="target"/> (may be none: then the flight is the data's maximum
    /// distance straight ahead); it launches after the data's delay, at once for 0.
    /// </summary>
    public void Init(EntityBehavior? from, TeamData teamData, int damage, Vector3 startPos, Health? target, AoeProjectileWeaponData aoeProjectileWeaponData)
    {
        ArgumentNullException.ThrowIfNull(teamData);
        ArgumentNullException.ThrowIfNull(aoeProjectileWeaponData);
        var data = aoeProjectileWeaponData.aoeProjectileData
            ?? throw new ArgumentException($"AoeProjectileWeaponData {aoeProjectileWeaponData.Name} => missing aoeProjectileData");
        _aoeProjectileWeaponData = aoeProjectileWeaponData;
        _aoeProjectileData = data;
        _aoeSize = aoeProjectileWeaponData.aoeSize;
        var radius = _aoeSize * 0.5f;
        _aoeSizeSqr = radius * radius;

        _startPos = _prevPosition = startPos;
        Transform.Position = startPos;
        var hasTarget = EngineObject.IsAlive(target);
        _maxDistance = hasTarget ? (target!.Transform.Position - startPos).Magnitude : data.maxDistance;
        _bendHeight = _maxDistance / data.maxDistance * data.bendCurveHeight;

        _fromTeamData = teamData;
        _from = from;
        _damage = damage;
        _target = target;
        _targetTransform = hasTarget ? target!.Transform : null;
        _targetPos = hasTarget ? _targetTransform!.Position : startPos + FlatForward() * data.maxDistance;
        _delay = data.delay;
        _endPosIsInit = false;

        _flight++;
        if (_delay > 0f) LaunchLater(_flight, _delay);
        else Launch(_flight);
    }

    /// <summary>Aims the straight line from where it is now at <paramref name="endPos"/> and lets the flight begin.</summary>
    public void InitEndPos(Vector3 endPos)
    {
        _endPos = endPos;
        _initialForward = (endPos - Transform.Position).Normalized;
        _linearProjection = Vector3.Zero;
        _curveForward = _aoeProjectileData!.bendAxis;
        if (!_aoeProjectileData.followForward) Transform.Forward = Vector3.Forward;
        _endPosIsInit = true;
    }

    /// <summary>What the landing does to the area; it ends the flight's hold on its data.</summary>
    protected abstract void ImpactEffect();

    /// <summary>
    /// Each frame (group 0), while flying: moves along the line by the speed curve (scaled time), bends off it by the
    /// bend curve, and lands when the share done passes 1 or the data's maximum distance is flown (both as measured
    /// before this frame's step).
    /// </summary>
    protected override void OnFrame()
    {
        if (!IsFlying) return;
        var data = _aoeProjectileData!;
        var done = _linearProjection.Magnitude;
        var share = done / _maxDistance;
        var bend = data.bendCurve.Evaluate(share) * _bendHeight;
        _linearProjection += _initialForward * (data.speedCurve!.Evaluate(share) * data.speed * Time.DeltaTime);
        var position = _startPos + _linearProjection + _curveForward * bend;
        Transform.Position = position;
        if (data.followForward) Transform.Forward = position - _prevPosition;
        if (share > 1f || done >= data.maxDistance)
        {
            Transform.Position = _endPos;
            HitEffects?.Trigger();
            ImpactEffect();
            OnImpact?.Invoke(_endPos);
            _endPosIsInit = false;
            State = PoolObjectState.CAN_RESPAWN;
        }
        _prevPosition = position;
    }

    // Apart from Init, so that a throw without delay makes no closure.
    private void LaunchLater(int flight, float delay) => Sequence.Run(() => Launch(flight), delay);

    private void Launch(int flight)
    {
        // A delayed launch of a flight that has ended, or been replaced, has nothing left to launch.
        if (flight != _flight || State != PoolObjectState.IN_USE) return;
        var end = EngineObject.IsAlive(_targetTransform) ? _targetTransform!.Position : _targetPos;
        InitEndPos(end);
        Show();
        OnLaunch?.Invoke(_startPos, end);
    }

    private Vector3 FlatForward()
    {
        var forward = Transform.Forward;
        forward.y = 0f;
        return forward.SqrMagnitude > 0f ? forward.Normalized : Vector3.Forward;
    }

    private void HideWhenReturned(PoolableObject projectile)
    {
        if (State is PoolObjectState.AVAILABLE or PoolObjectState.CAN_RESPAWN) Hide();
    }

    private void Hide()
    {
        foreach (var trail in _trailRenderers)
        {
            if (!EngineObject.IsAlive(trail)) continue;
            trail.Clear();
            trail.Emitting = false;
        }
        foreach (var mesh in _meshRenderers)
            if (EngineObject.IsAlive(mesh)) mesh.Enabled = false;
    }

    private void Show()
    {
        foreach (var trail in _trailRenderers)
        {
            if (!EngineObject.IsAlive(trail)) continue;
            trail.Clear();
            trail.Emitting = true;
        }
        foreach (var mesh in _meshRenderers)
            if (EngineObject.IsAlive(mesh)) mesh.Enabled = true;
    }
}
