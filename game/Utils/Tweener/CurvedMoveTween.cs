using Engine;

namespace Utils.Tweener;

/// <summary>
/// Flies a transform from where it was when the tween was made to a point, or to a transform it homes in on: the
/// time curve shapes the progress along the straight line, and the height curve lifts it along the height direction
/// (a height curve that is 0 at both ends makes an arc). It ends exactly on the target as last read.
/// </summary>
public class CurvedMoveTween : ATween
{
    /// <summary>The authored shape and length of a flight.</summary>
    public class CurvedMoveData : TimedTweenParams
    {
        /// <summary>The lift along <see cref="heightDiretion"/>, by the spent share of the duration; not clamped.</summary>
        public AnimationCurve heightCurve = new();

        /// <summary>Which way, and how far per unit of the height curve, the flight lifts.</summary>
        public Vector3 heightDiretion = Vector3.Up;

        /// <summary>The share of the way covered, by the spent share of the duration; clamped to 0..1.</summary>
        public AnimationCurve timeCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    }

    private CurvedMoveData _curvedMoveData;
    private Vector3 _startPos;
    private Vector3 _currentPos;
    private Transform _toMove;
    private Vector3 _target;
    private Transform? _targetTr;

    /// <summary>A flight to a fixed point.</summary>
    public CurvedMoveTween(CurvedMoveData curvedMoveData, Transform toMove, Vector3 target, Action? completeCallback = null)
        : base(curvedMoveData, completeCallback)
    {
        ArgumentNullException.ThrowIfNull(toMove);
        _curvedMoveData = curvedMoveData;
        _toMove = toMove;
        _startPos = toMove.Position;
        _currentPos = _startPos;
        _target = target;
    }

    /// <summary>A flight that homes in on the target transform, read now and at every step.</summary>
    public CurvedMoveTween(CurvedMoveData curvedMoveData, Transform toMove, Transform target, Action? completeCallback = null)
        : this(curvedMoveData, toMove, TargetPosition(target), completeCallback)
    {
        _targetTr = target;
    }

    /// <summary>The flight's shape and length.</summary>
    public CurvedMoveData Data => _curvedMoveData;

    public override float Duration => _curvedMoveData.duration;

    /// <summary>
    /// Makes this tween a new flight of the same shape, from where <paramref name="toMove"/> is now to the target
    /// transform, idle until started; it is taken off the sequencer if it was still running.
    /// </summary>
    // PERF: for flights made again and again (pickups flying in); a new tween object each time is garbage.
    public void Reaim(Transform toMove, Transform target) => Reaim(_curvedMoveData, toMove, target);

    /// <summary>As <see cref="Reaim(Transform, Transform)"/>, the new flight of the shape and length <paramref name="curvedMoveData"/>.</summary>
    public void Reaim(CurvedMoveData curvedMoveData, Transform toMove, Transform target)
    {
        ArgumentNullException.ThrowIfNull(curvedMoveData);
        ArgumentNullException.ThrowIfNull(toMove);
        Rewind(curvedMoveData);
        _curvedMoveData = curvedMoveData;
        _toMove = toMove;
        _startPos = toMove.Position;
        _currentPos = _startPos;
        _target = TargetPosition(target);
        _targetTr = target;
    }

    /// <summary>The point the flight goes to, as last read.</summary>
    public Vector3 Target => _target;

    /// <summary>Where the flight is along the straight line, without its lift.</summary>
    public Vector3 CurrentPosition => _currentPos;

    /// <summary>Reads the target transform's position again, when the flight has one.</summary>
    public void UpdateTarget()
    {
        if (_targetTr != null) _target = _targetTr.Position;
    }

    protected override void DoComplete() => _toMove.Position = _target;

    protected override void DoUpdate(float deltaTime)
    {
        UpdateTarget();
        var f = SpentTime / Duration;
        var k = Mathf.Clamp01(_curvedMoveData.timeCurve.Evaluate(f));
        _currentPos = _startPos + (_target - _startPos) * k;
        var h = _curvedMoveData.heightCurve.Evaluate(f);
        _toMove.Position = _currentPos + _curvedMoveData.heightDiretion * h;
    }

    private static Vector3 TargetPosition(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.Position;
    }
}
