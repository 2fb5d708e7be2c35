namespace Engine.Desktop;

/// <summary>
/// Turns what the window saw of some keys or buttons between two frames (the presses it counted, and whether each is
/// down now) into what the game is shown, one change per frame. A press released before its frame still shows down
/// for one frame and up in the next, and several presses in one frame follow one frame each.
/// </summary>
internal sealed class PressReplay
{
    // Past this many changes waiting, whole presses are dropped, so a burst (an auto-clicker) cannot lag for seconds.
    private const int MaxWaiting = 8;

    private readonly bool[] _wasDown;
    private readonly bool[] _shown;
    private readonly int[] _waiting;

    public PressReplay(int count)
    {
        _wasDown = new bool[count];
        _shown = new bool[count];
        _waiting = new int[count];
    }

    /// <summary>Whether the game saw the input down in the last frame.</summary>
    public bool IsShownDown(int index) => _shown[index];

    /// <summary>
    /// Whether the game sees the input down this frame, from the presses counted since the last call and whether it
    /// is down now.
    /// </summary>
    public bool Next(int index, bool down, int presses)
    {
        // Each press is a change down and one back up; the states at both ends say whether one of those lies outside.
        var changes = 2 * presses + (_wasDown[index] ? 1 : 0) - (down ? 1 : 0);
        // Fewer presses than the states need (the window's queue was full): take the change of state alone.
        if (changes < 0) changes = down == _wasDown[index] ? 0 : 1;
        _wasDown[index] = down;
        var waiting = _waiting[index] + changes;
        while (waiting > MaxWaiting) waiting -= 2;
        if (waiting > 0)
        {
            _shown[index] = !_shown[index];
            waiting--;
        }
        _waiting[index] = waiting;
        return _shown[index];
    }
}
