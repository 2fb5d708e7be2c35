namespace Engine;

/// <summary>
/// The headless host's devices: a test puts fingers down, moves them, lifts them and presses keys between steps.
/// The engine reads this state at the start of the next frame, so a change shows in the frame that follows it.
/// Finger 0 is the mouse: moving it moves the mouse position too.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly SortedList<int, Vector2> _fingers = new();
    private readonly HashSet<KeyCode> _keys = new();
    private readonly List<(int Index, Vector2 Position)> _lifts = new();

    public Vector2 MousePosition { get; set; }

    public bool IsFingerDown(int index) => _fingers.ContainsKey(index);

    public bool IsKeyHeld(KeyCode key) => _keys.Contains(key);

    public void FingerDown(int index, Vector2 screenPosition)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (!_fingers.TryAdd(index, screenPosition)) throw new InvalidOperationException($"Finger {index} is already down.");
        if (index == 0) MousePosition = screenPosition;
    }

    public void MoveFinger(int index, Vector2 screenPosition)
    {
        if (!_fingers.ContainsKey(index)) throw new InvalidOperationException($"Finger {index} is not down.");
        _fingers[index] = screenPosition;
        if (index == 0) MousePosition = screenPosition;
    }

    /// <summary>Lifts the finger where it is. A finger put down and lifted between two steps still taps.</summary>
    public void FingerUp(int index)
    {
        if (!_fingers.Remove(index, out var position)) throw new InvalidOperationException($"Finger {index} is not down.");
        _lifts.Add((index, position));
    }

    /// <summary>Moves the finger, then lifts it; the position may lie outside the screen.</summary>
    public void FingerUp(int index, Vector2 screenPosition)
    {
        MoveFinger(index, screenPosition);
        FingerUp(index);
    }

    public void PressKey(KeyCode key)
    {
        KeyCodes.IndexOf(key, nameof(key));
        if (key == KeyCode.None) throw new ArgumentException("KeyCode.None is no key.", nameof(key));
        _keys.Add(key);
    }

    /// <summary>Releases a held key; releasing a key that is not held does nothing.</summary>
    public void ReleaseKey(KeyCode key) => _keys.Remove(key);

    /// <summary>Lifts every finger and releases every key.</summary>
    public void ReleaseAll()
    {
        foreach (var (index, position) in _fingers) _lifts.Add((index, position));
        _fingers.Clear();
        _keys.Clear();
    }

    void IInputSource.Sample(InputSample sample)
    {
        sample.MousePosition = MousePosition;
        foreach (var key in _keys) sample.SetKeyHeld(key);
        // PERF: by index, as enumerating the sorted map allocates, so a test may hold a finger down in a frame it measures.
        var indexes = _fingers.Keys;
        var positions = _fingers.Values;
        for (var i = 0; i < indexes.Count; i++) sample.AddPointer(indexes[i], positions[i]);
        foreach (var (index, position) in _lifts) sample.AddLift(index, position);
        _lifts.Clear();
    }
}
