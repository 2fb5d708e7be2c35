namespace Engine;

/// <summary>Turns one pointer sample per frame into the fingers that went down, are down, and went up.</summary>
internal sealed class FingerTracker
{
    private readonly InputSystem _system;
    // PERF: the fingers down, kept sorted by index in a plain list (there are only ever a few): walking it every
    // frame allocates nothing, where a sorted map's walk does.
    private readonly List<Finger> _liveList = new();
    private readonly List<Finger> _wentDown = new();
    private readonly List<Finger> _wentUp = new();

    // Fingers lifted by a focus loss, kept out until the device reports them lifted (see KeyStates).
    private readonly HashSet<int> _suppressed = new();
    private readonly List<int> _unsuppressed = new();

    public FingerTracker(InputSystem system) => _system = system;

    /// <summary>Fingers down now, by index.</summary>
    public IReadOnlyList<Finger> Live => _liveList;

    /// <summary>Fingers that went down this frame, by index; they are in <see cref="Live"/> too unless lifted at once.</summary>
    public IReadOnlyList<Finger> WentDown => _wentDown;

    /// <summary>Fingers that went up this frame, by index.</summary>
    public IReadOnlyList<Finger> WentUp => _wentUp;

    public void SuppressLive()
    {
        foreach (var finger in _liveList) _suppressed.Add(finger.Index);
    }

    public void Update(InputSample sample, bool deviceRead, float now)
    {
        _wentDown.Clear();
        _wentUp.Clear();
        // Most frames have no finger at all.
        if (_liveList.Count == 0 && sample.Pointers.Count == 0 && sample.Lifts.Count == 0)
        {
            if (deviceRead) _suppressed.Clear();
            return;
        }
        foreach (var finger in _liveList)
        {
            if (!_suppressed.Contains(finger.Index) && sample.TryGetPointer(finger.Index, out var position))
                finger.MoveTo(position, now);
            else
            {
                finger.Lift(LiftPosition(sample, finger.Index) ?? finger.ScreenPosition, now);
                _wentUp.Add(finger);
            }
        }
        // Every finger in _wentUp so far was live and has lifted.
        if (_wentUp.Count > 0)
        {
            var kept = 0;
            for (var i = 0; i < _liveList.Count; i++)
                if (!_wentUp.Contains(_liveList[i])) _liveList[kept++] = _liveList[i];
            _liveList.RemoveRange(kept, _liveList.Count - kept);
        }

        var pointers = sample.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            var pointer = pointers[i];
            if (LiveSlot(pointer.Index) >= 0 || _suppressed.Contains(pointer.Index)) continue;
            var finger = new Finger(_system, pointer.Index, pointer.Position, now);
            _liveList.Insert(~LiveSlot(pointer.Index), finger);
            _wentDown.Add(finger);
        }

        // A press and release between two samples still reaches listeners as a down and an up in one frame.
        var lifts = sample.Lifts;
        for (var i = 0; i < lifts.Count; i++)
        {
            var lift = lifts[i];
            if (LiveSlot(lift.Index) >= 0 || _suppressed.Contains(lift.Index) || Contains(_wentUp, lift.Index)) continue;
            var tap = new Finger(_system, lift.Index, lift.Position, now);
            tap.Lift(lift.Position, now);
            _wentDown.Add(tap);
            _wentUp.Add(tap);
        }

        if (deviceRead && _suppressed.Count > 0)
        {
            foreach (var index in _suppressed)
                if (!sample.TryGetPointer(index, out _)) _unsuppressed.Add(index);
            foreach (var index in _unsuppressed) _suppressed.Remove(index);
            _unsuppressed.Clear();
        }
        _wentDown.Sort(ByIndex);
        _wentUp.Sort(ByIndex);
    }

    // The place of the live finger with this index, or the complement of where it would go.
    private int LiveSlot(int index)
    {
        for (var i = 0; i < _liveList.Count; i++)
        {
            if (_liveList[i].Index == index) return i;
            if (_liveList[i].Index > index) return ~i;
        }
        return ~_liveList.Count;
    }

    private static Vector2? LiftPosition(InputSample sample, int index)
    {
        Vector2? position = null;
        var lifts = sample.Lifts;
        for (var i = 0; i < lifts.Count; i++)
            if (lifts[i].Index == index) position = lifts[i].Position;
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
