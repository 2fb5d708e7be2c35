namespace Engine;

/// <summary>
/// Plays a unit's animations by index, as a crowd's baked-mesh animation player does, showing each as a procedural
/// motion of a body transform (by default the first child, so the unit's own transform stays with its mover):
/// a breath when idle, a bob while running, a lunge when attacking. Index 0, 1 and 2 are idle, run and attack unless
/// other animations are set. It advances by scaled frame time in its after-frame hook (the <see cref="ExecutionGroups.Animation"/> group).
/// </summary>
[ExecutionOrder(ExecutionGroups.Animation)]
public sealed class MeshAnimationPlayer : Behaviour
{
    [Authored] private Transform? _body;
    [Authored] private UnitMotion[] _animations = { UnitMotion.Idle, UnitMotion.Run, UnitMotion.Attack };
    [Authored] private float _speed = 1f;

    private int _current;
    private float _time;
    private int _previous = -1;
    private float _previousTime;
    private float _fadeSeconds;
    private float _fadeElapsed;
    private Transform? _restOf;
    private Vector3 _restPosition;
    private Vector3 _restScale;
    private bool _warnedNoBody;

    /// <summary>The transform that moves; none means the first child.</summary>
    public Transform? Body
    {
        get => _body;
        set
        {
            if (_restOf != null && _restOf != value && !_restOf.IsDestroyed) RestoreBody();
            _body = value;
        }
    }

    /// <summary>The motion shown for each animation index.</summary>
    public IReadOnlyList<UnitMotion> Animations => _animations;

    public void SetAnimations(params UnitMotion[] animations)
    {
        ArgumentNullException.ThrowIfNull(animations);
        if (animations.Length == 0) throw new ArgumentException("A mesh animation player needs at least one animation.", nameof(animations));
        if (animations.Any(a => !Enum.IsDefined(a))) throw new ArgumentOutOfRangeException(nameof(animations), "Not a unit motion.");
        _animations = animations.ToArray();
        _current = Math.Min(_current, _animations.Length - 1);
        _previous = -1;
    }

    /// <summary>The index of the animation playing (the one faded to, during a cross-fade).</summary>
    public int CurrentAnimationIndex => _current;

    /// <summary>Seconds into the animation playing.</summary>
    public float CurrentTime => _time;

    public bool IsCrossFading => _previous >= 0;

    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Speed), value, "A speed is a finite number.");
    }

    /// <summary>Starts the animation at <paramref name="index"/> from its beginning, blending from the pose shown over <paramref name="seconds"/>.</summary>
    public void CrossFade(int index, float seconds)
    {
        if (index < 0 || index >= _animations.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The mesh animation player on '{Name}' has {_animations.Length} animation(s).");
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A cross-fade lasts a finite number of seconds, 0 or more.");
        if (seconds > 0f)
        {
            _previous = _current;
            _previousTime = _time;
            _fadeSeconds = seconds;
            _fadeElapsed = 0f;
        }
        else _previous = -1;
        _current = index;
        _time = 0f;
    }

    /// <summary>Plays the current animation again from its start, with no blend.</summary>
    public void Restart()
    {
        _time = 0f;
        _previous = -1;
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds and poses the body.</summary>
    public void Evaluate(float deltaTime)
    {
        if (!float.IsFinite(deltaTime)) throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A time step is a finite number.");
        var step = deltaTime * _speed;
        _time += step;
        var pose = UnitMotionPose.Of(_animations[_current], _time);
        if (_previous >= 0)
        {
            _previousTime += step;
            _fadeElapsed += MathF.Abs(deltaTime);
            var blend = Mathf.Clamp01(_fadeElapsed / _fadeSeconds);
            pose = UnitMotionPose.Lerp(UnitMotionPose.Of(_animations[_previous], _previousTime), pose, blend);
            if (blend >= 1f) _previous = -1;
        }
        Apply(pose);
    }

    protected internal override void OnAfterFrame() => Evaluate(Time.DeltaTime);

    protected internal override void OnDisabled()
    {
        if (_restOf != null && !_restOf.IsDestroyed) RestoreBody();
    }

    private void Apply(UnitMotionPose pose)
    {
        var body = _body ?? (Transform.ChildCount > 0 ? Transform.GetChild(0) : null);
        if (body == null || body.IsDestroyed)
        {
            if (!_warnedNoBody) Log.Warning($"The mesh animation player on '{Name}' has no body to move: give it a child or set its body.", this);
            _warnedNoBody = true;
            return;
        }
        if (_restOf != body)
        {
            _restOf = body;
            _restPosition = body.LocalPosition;
            _restScale = body.LocalScale;
        }
        // The move follows the body's own turn, so a lunge goes the way the unit faces.
        body.LocalPosition = _restPosition + body.LocalRotation * pose.Offset;
        body.LocalScale = Vector3.Scale(_restScale, pose.Scale);
    }

    private void RestoreBody()
    {
        _restOf!.LocalPosition = _restPosition;
        _restOf.LocalScale = _restScale;
        _restOf = null;
    }
}
