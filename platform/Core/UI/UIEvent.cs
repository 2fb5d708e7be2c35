namespace Engine.UI;

/// <summary>
/// A list of callbacks a widget calls (a click, a changed value). Listeners run in the order added; one that throws is
/// logged and the rest still run.
/// </summary>
public class UIEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes the last occurrence of the listener.</summary>
    public void RemoveListener(Action listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }
}
