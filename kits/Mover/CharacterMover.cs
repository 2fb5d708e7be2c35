using System.Globalization;
using Engine;
using QuilloHealth.Entity;

namespace Quillo.CharacterMoverTopview;

/// <summary>
/// A character's planar velocity (named direction throughout): input accelerates it, friction slows it and a maximum
/// speed caps it, once per step. Each step moves the character by the velocity and turns the rotate transform to face
/// it; with a rigid body the step hands the velocity to the physics engine instead. Acceleration depends on the rate
/// of <see cref="Move"/> calls and friction on the step rate, as authored content expects.
/// </summary>
public class CharacterMover : EntityBehavior
{
    public enum UPDATE_METHOD
    {
        UPDATE = 0,
        PHYSICS_STEP = 1,
        MANUAL = 2,
    }

    // Below this squared speed the facing is left alone, so a gliding character does not spin on rounding noise.
    private const float MinTurnSqrSpeed = 0.01f;

    public bool debug;
    [Authored] private UPDATE_METHOD _updateMethod = UPDATE_METHOD.UPDATE;
    [Authored] private CharacterMoverData? _characterMoverData;
    public Transform? rotateTransform;
    /// <summary>The body whose velocity the mover drives; none moves the transform.</summary>
    [field: Authored("_rigidbody")] public Rigidbody? Rigidbody { get; set; }

    private Vector3 _direction;
    private float _sqrMoveMaxSpeed;
    private float _speedCoef = 1f;

    public CharacterMoverData? CharacterMoverData
    {
        get => _characterMoverData;
        set
        {
            _characterMoverData = value;
            if (value != null) _sqrMoveMaxSpeed = value.moveMaxSpeed * value.moveMaxSpeed;
        }
    }

    /// <summary>
    /// When the mover steps itself: each frame, each physics step, or only when asked (<see cref="Tick"/>, or a
    /// caller's own integration). The frame and physics-step hooks the method leaves idle are not called, a subtype's
    /// overrides included.
    /// </summary>
    public UPDATE_METHOD UpdateMethod
    {
        get => _updateMethod;
        set
        {
            _updateMethod = value;
            SkipIdleHooks();
        }
    }

    public Transform? RotateTransform
    {
        get => rotateTransform;
        set => rotateTransform = value;
    }

    /// <summary>The velocity; setting it also turns the body to face it when it is fast enough.</summary>
    public Vector3 Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            if (rotateTransform != null && _direction.SqrMagnitude > MinTurnSqrSpeed)
                rotateTransform.Rotation = Quaternion.LookRotation(_direction.Normalized, Vector3.Up);
        }
    }

    /// <summary>Squared speed over squared cap: 1 at the cap.</summary>
    public float CurrentSpeedCoef => _direction.SqrMagnitude / _sqrMoveMaxSpeed;

    /// <summary>Multiplies the acceleration, not the cap.</summary>
    public void SetSpeedCoef(float speedCoef) => _speedCoef = speedCoef;

    /// <summary>Adds the input once, unscaled by time; a disabled mover ignores it.</summary>
    public void Move(Vector3 direction)
    {
        if (!Enabled) return;
        _direction += direction * Data.accelFactor * _speedCoef;
    }

    /// <summary>One step now, whatever the update method.</summary>
    public void Tick(float deltaTime) => DoUpdate(deltaTime);

    /// <summary>The scene object's world position and the rotate transform's world rotation.</summary>
    public void GetPositionAndRotation(out Vector3 position, out Quaternion rotation)
    {
        position = Transform.Position;
        rotation = rotateTransform?.Rotation ?? Quaternion.Identity;
    }

    /// <summary>Integrates the given pose over one step without touching the scene.</summary>
    public void FillPositionAndRotate(float deltaTime, ref Vector3 position, ref Quaternion rotation)
    {
        position += _direction * deltaTime;
        UpdateDirection();
        LogStep();
        if (rotateTransform != null && _direction.SqrMagnitude > MinTurnSqrSpeed)
            rotation = Quaternion.LookRotation(_direction.Normalized, Vector3.Up);
    }

    /// <summary>Puts the scene object at the position and the rotate transform at the rotation.</summary>
    public void UpdateView(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        if (rotateTransform != null) rotateTransform.Rotation = rotation;
    }

    /// <summary>Whether bit <paramref name="layer"/> (mod 32) is set in the mask.</summary>
    public static bool IsInsideMask(int layerMask, int layer) => (layerMask & (1 << (layer & 31))) != 0;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_characterMoverData != null) _sqrMoveMaxSpeed = _characterMoverData.moveMaxSpeed * _characterMoverData.moveMaxSpeed;
        // The body is found on the character when it was not authored, as the designer's tools would have filled it.
        Rigidbody ??= GetComponent<Rigidbody>();
        SkipIdleHooks();
    }

    protected override void OnFrame()
    {
        if (UpdateMethod == UPDATE_METHOD.UPDATE) DoUpdate(Time.DeltaTime);
    }

    protected override void OnPhysicsStep()
    {
        if (UpdateMethod == UPDATE_METHOD.PHYSICS_STEP) DoUpdate(Time.DeltaTime);
    }

    protected virtual void DoUpdate(float deltaTime)
    {
        if (Rigidbody != null)
        {
            RigidbodyStep();
            return;
        }
        GetPositionAndRotation(out var position, out var rotation);
        FillPositionAndRotate(deltaTime, ref position, ref rotation);
        UpdateView(position, rotation);
    }

    /// <summary>Friction, then the cap.</summary>
    protected void UpdateDirection()
    {
        var data = Data;
        _direction *= 1f - data.friction;
        if (_direction.SqrMagnitude >= _sqrMoveMaxSpeed) _direction = _direction.Normalized * data.moveMaxSpeed;
    }

    private void RigidbodyStep()
    {
        UpdateDirection();
        Rigidbody!.Velocity = _direction;
        LogStep();
        if (rotateTransform != null && _direction.SqrMagnitude > MinTurnSqrSpeed)
            rotateTransform.Rotation = Quaternion.LookRotation(_direction.Normalized, Vector3.Up);
    }

    // PERF: a crowd steps thousands of movers by hand; off the loop's lists, their idle hooks cost nothing a frame.
    private void SkipIdleHooks() =>
        SkipFrameHooks(frame: _updateMethod != UPDATE_METHOD.UPDATE, physicsStep: _updateMethod != UPDATE_METHOD.PHYSICS_STEP);

    private void LogStep()
    {
        if (!debug) return;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} this.direction {1} length {2}", Entity.SceneObject.Name, _direction, _direction.Magnitude));
    }

    private CharacterMoverData Data =>
        _characterMoverData ?? throw new InvalidOperationException($"CharacterMover {Name} => missing character mover data");
}
