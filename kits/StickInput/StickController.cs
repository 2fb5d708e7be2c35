using Engine;
using Engine.UI;

namespace Quillo.StickInput;

/// <summary>
/// One virtual analogue stick: a finger that lands on the stick's side of the screen holds it until lifted, and every
/// frame in between the stick raises a ground-plane direction whose length is the square of the finger's offset
/// relative to <see cref="MaxMove"/>. Other fingers are ignored while it is held. Its state lives in the asset for the run.
/// </summary>
public class StickController : DataAsset
{
    public const int NO_FINGER_INDEX = -1000;

    [Authored] private StickSide _stickSide = StickSide.LEFT;
    [Authored] private float _maxMove = 200f;
    [Authored] private float _bordersDeadZone = 220f;
    [Authored] private float _startMoveDistance = 30f;
    [Authored] private bool _followFinger;
    [Authored] private bool _uiBlocksInputs = true;
    [Authored] private StickMoveEvent? _stickMoveEvent;
    [Authored] private StickUpEvent? _stickUpEvent;
    [Authored] private StickDownEvent? _stickDownEvent;
    [Authored] private StickUIInitialized? _stickUIInitialized;

    // Older content names the first five settings without the underscore; a value there wins when the asset loads.
    [Authored] private StickSide? stickSide = null;
    [Authored] private float? maxMove = null;
    [Authored] private float? bordersDeadZone = null;
    [Authored] private float? startMoveDistance = null;
    [Authored] private bool? followFinger = null;

    private Vector3 _startPos;
    private bool _inputDown;
    private int _inputIndex = NO_FINGER_INDEX;
    private float _maxMoveSqr;
    private float _startMoveDistSqr;
    private float _scaledBoarderDeadZone;
    private bool _joined;

    public StickSide StickSide
    {
        get => _stickSide;
        set => _stickSide = value;
    }

    /// <summary>Largest offset of the finger from the centre, in pixels; call <see cref="InitDistances"/> after a change.</summary>
    public float MaxMove
    {
        get => _maxMove;
        set => _maxMove = value;
    }

    /// <summary>Screen-border margin in pixels of the UI's reference resolution.</summary>
    public float BordersDeadZone
    {
        get => _bordersDeadZone;
        set => _bordersDeadZone = value;
    }

    /// <summary>Pixels the finger travels before it counts as moved; call <see cref="InitDistances"/> after a change.</summary>
    public float StartMoveDistance
    {
        get => _startMoveDistance;
        set => _startMoveDistance = value;
    }

    public bool FollowFinger
    {
        get => _followFinger;
        set => _followFinger = value;
    }

    public bool UiBlocksInputs
    {
        get => _uiBlocksInputs;
        set => _uiBlocksInputs = value;
    }

    public StickMoveEvent? StickMoveEvent
    {
        get => _stickMoveEvent;
        set => _stickMoveEvent = value;
    }

    public StickUpEvent? StickUpEvent
    {
        get => _stickUpEvent;
        set => _stickUpEvent = value;
    }

    public StickDownEvent? StickDownEvent
    {
        get => _stickDownEvent;
        set => _stickDownEvent = value;
    }

    public StickUIInitialized? StickUIInitialized
    {
        get => _stickUIInitialized;
        set => _stickUIInitialized = value;
    }

    /// <summary>The stick's centre on the screen (z 0); where the on-screen stick is drawn.</summary>
    public Vector3 StartPosition => _startPos;

    /// <summary>Whether a finger holds the stick.</summary>
    public bool IsInputDown => _inputDown;

    /// <summary>The holding finger's index, or <see cref="NO_FINGER_INDEX"/>.</summary>
    public int InputIndex => _inputIndex;

    /// <summary>The border margin in screen pixels; 0 until the on-screen stick reports its canvas scale.</summary>
    public float ScaledBorderDeadZone => _scaledBoarderDeadZone;

    protected override void OnEnabled()
    {
        if (stickSide is { } side) _stickSide = side;
        if (maxMove is { } move) _maxMove = move;
        if (bordersDeadZone is { } border) _bordersDeadZone = border;
        if (startMoveDistance is { } start) _startMoveDistance = start;
        if (followFinger is { } follow) _followFinger = follow;
    }

    /// <summary>Joins the touch hub's finger callbacks and the on-screen stick's start, and computes the squared distances.</summary>
    public void Init()
    {
        InitDistances();
        if (_joined) return;
        _joined = true;
        TouchHub.FingerDown += OnFingerDown;
        TouchHub.FingerUpdate += OnFingerUpdate;
        TouchHub.FingerUp += OnFingerUp;
        _stickUIInitialized?.AddEventListener(OnStickUIInitialized);
    }

    /// <summary>Leaves the finger callbacks.</summary>
    public void Destroy()
    {
        if (!_joined) return;
        _joined = false;
        TouchHub.FingerDown -= OnFingerDown;
        TouchHub.FingerUpdate -= OnFingerUpdate;
        TouchHub.FingerUp -= OnFingerUp;
        _stickUIInitialized?.RemoveEventListener(OnStickUIInitialized);
    }

    public void InitDistances()
    {
        _maxMoveSqr = _maxMove * _maxMove;
        _startMoveDistSqr = _startMoveDistance * _startMoveDistance;
    }

    /// <summary>The border margin becomes <see cref="BordersDeadZone"/> in screen pixels for a canvas laid out at that width.</summary>
    public void OnCanvasScaleKnown(float referenceResolutionWidth)
    {
        _scaledBoarderDeadZone = _bordersDeadZone / (referenceResolutionWidth / Screen.Width);
    }

    private void OnStickUIInitialized(CanvasScaler scaler) => OnCanvasScaleKnown(scaler.ReferenceResolution.x);

    private void OnFingerDown(Finger finger)
    {
        if (_uiBlocksInputs && finger.IsOverUI) return;
        if (_inputDown) return;
        var x = finger.ScreenPosition.x;
        var half = Screen.Width / 2f;
        if (_stickSide == StickSide.LEFT && x >= half) return;
        if (_stickSide == StickSide.RIGHT && x < half) return;
        _startPos = new Vector3(x, finger.ScreenPosition.y, 0f);
        _inputDown = true;
        _inputIndex = finger.Index;
        _stickDownEvent?.Trigger(_stickSide, _startPos);
    }

    private void OnFingerUpdate(Finger finger)
    {
        if (!_inputDown || finger.Index != _inputIndex) return;
        var position = ToScreenPoint(finger.ScreenPosition);
        var offset = position - _startPos;
        var offsetSqr = offset.SqrMagnitude;
        if (_followFinger && offsetSqr > _maxMoveSqr)
        {
            var centre = position - offset.Normalized * _maxMove;
            _startPos = new Vector3(
                ClampIntoMargins(centre.x, Screen.Width),
                ClampIntoMargins(centre.y, Screen.Height),
                0f);
        }
        var unit = offset.Normalized;
        var length = _maxMoveSqr > 0f ? Mathf.Clamp01(offsetSqr / _maxMoveSqr) : 1f;
        _stickMoveEvent?.Trigger(_stickSide, new Vector3(unit.x * length, 0f, unit.y * length), _startPos, HasMoved(position));
    }

    private void OnFingerUp(Finger finger)
    {
        if (!_inputDown || finger.Index != _inputIndex) return;
        _inputDown = false;
        _inputIndex = NO_FINGER_INDEX;
        _stickUpEvent?.Trigger(_stickSide, HasMoved(ToScreenPoint(finger.ScreenPosition)));
    }

    private bool HasMoved(Vector3 position) => (position - _startPos).SqrMagnitude >= _startMoveDistSqr;

    // A screen shorter or narrower than both margins together has no room between them: the centre then stays in
    // the middle of that axis instead of jumping to one border.
    private float ClampIntoMargins(float value, int screenSize)
    {
        var min = _scaledBoarderDeadZone;
        var max = screenSize - _scaledBoarderDeadZone;
        if (min > max) return screenSize / 2f;
        return Mathf.Clamp(value, min, max);
    }

    private static Vector3 ToScreenPoint(Vector2 position) => new(position.x, position.y, 0f);
}
