using Engine;

namespace Quillo.StickInput;

/// <summary>
/// A keyboard stick: mapped keys held together push one normalised direction through the same stick events as a
/// finger. A newly pressed key moves nothing in its first frame (it arrives as pressed); it moves from the next frame,
/// while held. Opposite keys cancel.
/// </summary>
/// <remarks>
/// Whether the stick is held is read from the keys the engine reports held, not counted from press and release
/// events: a count misses keys held before the asset became active, presses or releases past the event's ten slots,
/// and releases the window never saw, and then the stick never ends and the character walks on with no key down.
/// </remarks>
public class KeyboardController : DataAsset
{
    public enum Direction
    {
        UP = 0,
        DOWN = 1,
        LEFT = 2,
        RIGHT = 3,
    }

    [Authored] private InputToDirection[] _inputs = Array.Empty<InputToDirection>();
    public StickSide stickSide = StickSide.LEFT;
    public StickMoveEvent? stickMoveEvent;
    public StickUpEvent? stickUpEvent;
    public StickDownEvent? stickDownEvent;
    [Authored] private KeyboardEvent? _keyboardEvent;

    private Vector3 _startInputPos;
    private readonly Dictionary<KeyCode, Direction> _keyCodeToInput = new();
    private int _keysDownCount;
    private bool _stickHeld;
    private bool _active;
    private KeyboardEvent? _listenedEvent;

    /// <summary>The key map; setting it rebuilds the lookup (a later entry for a key replaces an earlier one).</summary>
    public InputToDirection[] Inputs
    {
        get => _inputs;
        set
        {
            _inputs = value ?? Array.Empty<InputToDirection>();
            if (_active) FillMap();
        }
    }

    /// <summary>The polled keys; setting it while active moves the listener to the new event.</summary>
    public KeyboardEvent? KeyboardEvent
    {
        get => _keyboardEvent;
        set
        {
            _keyboardEvent = value;
            if (_active) Listen();
        }
    }

    /// <summary>Where the keyboard stick's moves say its centre is on the screen.</summary>
    public Vector3 StartInputPosition => _startInputPos;

    /// <summary>Mapped keys held as of the last keyboard event.</summary>
    public int KeysDownCount => _keysDownCount;

    protected override void OnEnabled()
    {
        _active = true;
        _keysDownCount = 0;
        _stickHeld = false;
        var width = Screen.Width;
        var height = Screen.Height;
        _startInputPos = stickSide switch
        {
            StickSide.ALL_SCREEN => new Vector3(width * 0.5f, height * 0.25f, 0f),
            StickSide.RIGHT => new Vector3(width * 0.75f, height * 0.25f, 0f),
            _ => new Vector3(width * 0.25f, height * 0.25f, 0f),
        };
        FillMap();
        Listen();
    }

    protected override void OnDisabled()
    {
        _active = false;
        _listenedEvent?.RemoveEventListener(OnKeyboardEvent);
        _listenedEvent = null;
    }

    private void FillMap()
    {
        _keyCodeToInput.Clear();
        foreach (var input in _inputs)
            if (input != null) _keyCodeToInput[input.keyCode] = input.direction;
    }

    private void Listen()
    {
        _listenedEvent?.RemoveEventListener(OnKeyboardEvent);
        _listenedEvent = _keyboardEvent;
        _listenedEvent?.AddEventListener(OnKeyboardEvent);
    }

    private void OnKeyboardEvent(KeyCode[] keys, int count, KEY_STATE state)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            if (!_keyCodeToInput.TryGetValue(keys[i], out var direction)) continue;
            switch (state)
            {
                case KEY_STATE.HOLD:
                    sum += Push(direction);
                    _stickHeld = true;
                    break;
                case KEY_STATE.DOWN:
                    if (count == 1) stickDownEvent?.Trigger(stickSide, Vector3.Zero);
                    _stickHeld = true;
                    break;
            }
        }
        _keysDownCount = CountHeldMappedKeys();
        // Every frame that releases a key raises an up event, so the stick ends in the frame its last key goes.
        if (state == KEY_STATE.UP && _stickHeld && _keysDownCount == 0)
        {
            _stickHeld = false;
            stickUpEvent?.Trigger(stickSide, false);
        }
        if (sum != Vector3.Zero) stickMoveEvent?.Trigger(stickSide, sum.Normalized, _startInputPos, true);
    }

    private int CountHeldMappedKeys()
    {
        var held = 0;
        foreach (var key in _keyCodeToInput.Keys)
            if (Input.GetKey(key)) held++;
        return held;
    }

    private static Vector3 Push(Direction direction) => direction switch
    {
        Direction.UP => new Vector3(0f, 0f, 1f),
        Direction.DOWN => new Vector3(0f, 0f, -1f),
        Direction.LEFT => new Vector3(-1f, 0f, 0f),
        _ => new Vector3(1f, 0f, 0f),
    };
}
