namespace Engine;

/// <summary>What an <see cref="IInputSource"/> reports for one frame: held keys, pointers that are down, the mouse.</summary>
public sealed class InputSample
{
    private readonly bool[] _keys = new bool[KeyCodes.TableSize];
    private readonly List<PointerSample> _pointers = new();
    private readonly List<PointerSample> _lifts = new();

    /// <summary>The mouse in pixels, origin bottom left; it may lie outside the screen.</summary>
    public Vector2 MousePosition { get; set; }

    internal IReadOnlyList<PointerSample> Pointers => _pointers;

    internal IReadOnlyList<PointerSample> Lifts => _lifts;

    public void SetKeyHeld(KeyCode key)
    {
        if (key == KeyCode.None) return;
        _keys[KeyCodes.IndexOf(key, nameof(key))] = true;
    }

    public bool IsKeyHeld(KeyCode key) => key != KeyCode.None && _keys[KeyCodes.IndexOf(key, nameof(key))];

    /// <summary>A pointer that is down: the mouse's left button is finger 0, touches take other indexes.</summary>
    public void AddPointer(int index, Vector2 screenPosition)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        foreach (var pointer in _pointers)
            if (pointer.Index == index) throw new ArgumentException($"Pointer {index} is already in this sample.", nameof(index));
        _pointers.Add(new PointerSample(index, screenPosition));
    }

    /// <summary>
    /// A pointer lifted since the last sample, and where: the finger-up then reports that position, and a pointer
    /// pressed and lifted between two samples still makes a down and an up.
    /// </summary>
    public void AddLift(int index, Vector2 screenPosition)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        _lifts.Add(new PointerSample(index, screenPosition));
    }

    internal bool IsKeyHeld(int keyIndex) => _keys[keyIndex];

    internal bool TryGetPointer(int index, out Vector2 position)
    {
        foreach (var pointer in _pointers)
        {
            if (pointer.Index != index) continue;
            position = pointer.Position;
            return true;
        }
        position = default;
        return false;
    }

    internal void Clear()
    {
        Array.Clear(_keys);
        _pointers.Clear();
        _lifts.Clear();
    }
}

