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

    [field: Authored("_stickSide")] public StickSide StickSide { get; set; } = StickSide.LEFT;
    /// <summary>Largest offset of the finger from the centre, in pixels; call <see cref="InitDistances"/> after a change.</summary>
    [field: Authored("_maxMove")] public float MaxMove { get; set; } = 200f;
    /// <summary>Screen-border margin in pixels of the UI's reference resolution.</summary>
    [field: Authored("_bordersDeadZone")] public float BordersDeadZone { get; set; } = 220f;
    /// <summary>Pixels the finger travels before it counts as moved; call <see cref="InitDistances"/> after a change.</summary>
    [field: Authored("_startMoveDistance")] public float StartMoveDistance { get; set; } = 30f;
    [field: Authored("_followFinger")] public bool FollowFinger { get; set; }
    [field: Authored("_uiBlocksInputs")] public bool UiBlocksInputs { get; set; } = true;
    [field: Authored("_stickMoveEvent")] public StickMoveEvent? StickMoveEvent { get; set; }
    [field: Authored("_stickUpEvent")] public StickUpEvent? StickUpEvent { get; set; }
    [field: Authored("_stickDownEvent")] public StickDownEvent? StickDownEvent { get; set; }
    [field: Authored("_stickUIInitialized")] public StickUIInitialized? StickUIInitialized { get; set; }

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
        if (stickSide is { } side) StickSide = side;
        if (maxMove is { } move) MaxMove = move;
        if (bordersDeadZone is { } border) BordersDeadZone = border;
        if (startMoveDistance is { } start) StartMoveDistance = start;
        if (followFinger is { } follow) FollowFinger = follow;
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
        StickUIInitialized?.AddEventListener(OnStickUIInitialized);
    }

    /// <summary>Leaves the finger callbacks.</summary>
    public void Destroy()
    {
        if (!_joined) return;
        _joined = false;
        TouchHub.FingerDown -= OnFingerDown;
        TouchHub.FingerUpdate -= OnFingerUpdate;
        TouchHub.FingerUp -= OnFingerUp;
        StickUIInitialized?.RemoveEventListener(OnStickUIInitialized);
    }

    public void InitDistances()
    {
        _maxMoveSqr = MaxMove * MaxMove;
        _startMoveDistSqr = StartMoveDistance * StartMoveDistance;
    }

    /// <summary>The border margin becomes <see cref="BordersDeadZone"/> in screen pixels for a canvas laid out at that width.</summary>
    public void OnCanvasScaleKnown(float referenceResolutionWidth)
    {
        _scaledBoarderDeadZone = BordersDeadZone / (referenceResolutionWidth / Screen.Width);
    }

    private void OnStickUIInitialized(CanvasScaler scaler) => OnCanvasScaleKnown(scaler.ReferenceResolution.x);

    private void OnFingerDown(Finger finger)
    {
        if (UiBlocksInputs && finger.IsOverUI) return;
        if (_inputDown) return;
        var x = finger.ScreenPosition.x;
        var half = Screen.Width / 2f;
        if (StickSide == StickSide.LEFT && x >= half) return;
        if (StickSide == StickSide.RIGHT && x < half) return;
        _startPos = new Vector3(x, finger.ScreenPosition.y, 0f);
        _inputDown = true;
        _inputIndex = finger.Index;
        StickDownEvent?.Trigger(StickSide, _startPos);
    }

    private void OnFingerUpdate(Finger finger)
    {
        if (!_inputDown || finger.Index != _inputIndex) return;
        var position = ToScreenPoint(finger.ScreenPosition);
        var offset = position - _startPos;
        var offsetSqr = offset.SqrMagnitude;
        if (FollowFinger && offsetSqr > _maxMoveSqr)
        {
            var centre = position - offset.Normalized * MaxMove;
            _startPos = new Vector3(
                ClampIntoMargins(centre.x, Screen.Width),
                ClampIntoMargins(centre.y, Screen.Height),
                0f);
        }
        var unit = offset.Normalized;
        var length = _maxMoveSqr > 0f ? Mathf.Clamp01(offsetSqr / _maxMoveSqr) : 1f;
        StickMoveEvent?.Trigger(StickSide, new Vector3(unit.x * length, 0f, unit.y * length), _startPos, HasMoved(position));
    }

    private void OnFingerUp(Finger finger)
    {
        if (!_inputDown || finger.Index != _inputIndex) return;
        _inputDown = false;
        _inputIndex = NO_FINGER_INDEX;
        StickUpEvent?.Trigger(StickSide, HasMoved(ToScreenPoint(finger.ScreenPosition)));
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
