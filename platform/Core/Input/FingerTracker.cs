namespace Engine;

/// <summary>Turns one pointer sample per frame into the fingers that went down, are down, and went up.</summary>
internal sealed class FingerTracker
{
    private readonly InputSystem _system;
    private readonly SortedDictionary<int, Finger> _live = new();
    private readonly List<Finger> _liveList = new();
    private readonly List<Finger> _wentDown = new();
    private readonly List<Finger> _wentUp = new();

    // Fingers lifted by a focus loss, kept out until the device reports them lifted (see KeyStates).
    private readonly HashSet<int> _suppressed = new();

    public FingerTracker(InputSystem system) => _system = system;

    /// <summary>Fingers down now, by index.</summary>
    public IReadOnlyList<Finger> Live => _liveList;

    /// <summary>Fingers that went down this frame, by index; they are in <see cref="Live"/> too unless lifted at once.</summary>
    public IReadOnlyList<Finger> WentDown => _wentDown;

    /// <summary>Fingers that went up this frame, by index.</summary>
    public IReadOnlyList<Finger> WentUp => _wentUp;

    public void SuppressLive()
    {
        foreach (var index in _live.Keys) _suppressed.Add(index);
    }

    public void Update(InputSample sample, bool deviceRead, float now)
    {
        _wentDown.Clear();
        _wentUp.Clear();
        // PERF: most frames have no finger at all; skip the sorted map, whose enumeration allocates.
        if (_live.Count == 0 && sample.Pointers.Count == 0 && sample.Lifts.Count == 0)
        {
            if (deviceRead) _suppressed.Clear();
            _liveList.Clear();
            return;
        }
        foreach (var finger in _live.Values)
        {
            if (!_suppressed.Contains(finger.Index) && sample.TryGetPointer(finger.Index, out var position))
                finger.MoveTo(position, now);
            else
            {
                finger.Lift(LiftPosition(sample, finger.Index) ?? finger.ScreenPosition, now);
                _wentUp.Add(finger);
            }
        }
        foreach (var finger in _wentUp) _live.Remove(finger.Index);

        foreach (var pointer in sample.Pointers)
        {
            if (_live.ContainsKey(pointer.Index) || _suppressed.Contains(pointer.Index)) continue;
            var finger = new Finger(_system, pointer.Index, pointer.Position, now);
            _live.Add(pointer.Index, finger);
            _wentDown.Add(finger);
        }

        // A press and release between two samples still reaches listeners as a down and an up in one frame.
        foreach (var lift in sample.Lifts)
        {
            if (_live.ContainsKey(lift.Index) || _suppressed.Contains(lift.Index) || Contains(_wentUp, lift.Index)) continue;
            var tap = new Finger(_system, lift.Index, lift.Position, now);
            tap.Lift(lift.Position, now);
            _wentDown.Add(tap);
            _wentUp.Add(tap);
        }

        if (deviceRead && _suppressed.Count > 0) _suppressed.RemoveWhere(index => !sample.TryGetPointer(index, out _));
        _wentDown.Sort(ByIndex);
        _wentUp.Sort(ByIndex);
        _liveList.Clear();
        _liveList.AddRange(_live.Values);
    }

    private static Vector2? LiftPosition(InputSample sample, int index)
    {
        Vector2? position = null;
        foreach (var lift in sample.Lifts)
            if (lift.Index == index) position = lift.Position;
        return position;
    }

    private static bool Contains(List<Finger> fingers, int index)
    {
        foreach (var finger in fingers)
            if (finger.Index == index) return true;
        return false;
    }

    private static int ByIndex(Finger a, Finger b) => a.Index.CompareTo(b.Index);
}
