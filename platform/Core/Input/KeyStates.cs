namespace Engine;

/// <summary>Held, pressed-this-frame and released-this-frame for every key, rebuilt from one sample per frame.</summary>
internal sealed class KeyStates
{
    private bool[] _held = new bool[KeyCodes.TableSize];
    private bool[] _wasHeld = new bool[KeyCodes.TableSize];

    // Keys released by a focus loss stay released until the device itself reports them up once, so a stale
    // "held" from a window that lost its key-up does not press them again.
    private readonly bool[] _suppressed = new bool[KeyCodes.TableSize];

    public int HeldCount { get; private set; }

    public int PressedCount { get; private set; }

    public bool IsHeld(int key) => _held[key];

    public bool WasPressed(int key) => _held[key] && !_wasHeld[key];

    public bool WasReleased(int key) => !_held[key] && _wasHeld[key];

    public void SuppressHeld()
    {
        for (var i = 0; i < _held.Length; i++)
            if (_held[i]) _suppressed[i] = true;
    }

    /// <param name="sample">The keys the device holds this frame.</param>
    /// <param name="deviceRead">False while unfocused: nothing is held, and suppressions wait for a real read.</param>
    public void Update(InputSample sample, bool deviceRead)
    {
        (_wasHeld, _held) = (_held, _wasHeld);
        HeldCount = 0;
        PressedCount = 0;
        for (var i = 0; i < _held.Length; i++)
        {
            var raw = sample.IsKeyHeld(i);
            if (deviceRead && !raw) _suppressed[i] = false;
            _held[i] = raw && !_suppressed[i];
            if (!_held[i]) continue;
            HeldCount++;
            if (!_wasHeld[i]) PressedCount++;
        }
    }
}
