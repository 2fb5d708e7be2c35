using Engine;

namespace Quillo.StickInput;

/// <summary>
/// Polls every key each frame and raises at most three keyboard events: newly pressed keys, held keys, then released
/// keys, at most <see cref="MAX_KEYS_TO_SEND"/> of each. A newly pressed key that finds the down list full goes to the
/// held list. The arrays are reused from frame to frame; only the first count entries of an event are meaningful.
/// </summary>
public class KeyboardInputController : Behaviour
{
    public const int MAX_KEYS_TO_SEND = 10;

    [field: Authored("_keyboardEvent")] public KeyboardEvent? KeyboardEvent { get; set; }

    private KeyCode[] _keyCodes = Array.Empty<KeyCode>();
    private readonly KeyCode[] _toSendDownKeyCodes = new KeyCode[MAX_KEYS_TO_SEND];
    private readonly KeyCode[] _toSendUpKeyCodes = new KeyCode[MAX_KEYS_TO_SEND];
    private readonly KeyCode[] _toSendHoldKeyCodes = new KeyCode[MAX_KEYS_TO_SEND];

    protected override void OnCreated() => _keyCodes = KeyCodes.All.ToArray();

    protected override void OnFrame()
    {
        int down = 0, hold = 0, up = 0;
        foreach (var key in _keyCodes)
        {
            if (Input.GetKeyDown(key) && down < MAX_KEYS_TO_SEND) _toSendDownKeyCodes[down++] = key;
            else if (Input.GetKey(key) && hold < MAX_KEYS_TO_SEND) _toSendHoldKeyCodes[hold++] = key;
            else if (Input.GetKeyUp(key) && up < MAX_KEYS_TO_SEND) _toSendUpKeyCodes[up++] = key;
        }
        if (KeyboardEvent == null) return;
        if (down > 0) KeyboardEvent.Trigger(_toSendDownKeyCodes, down, KEY_STATE.DOWN);
        if (hold > 0) KeyboardEvent.Trigger(_toSendHoldKeyCodes, hold, KEY_STATE.HOLD);
        if (up > 0) KeyboardEvent.Trigger(_toSendUpKeyCodes, up, KEY_STATE.UP);
    }
}
