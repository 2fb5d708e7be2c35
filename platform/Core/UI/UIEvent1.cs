/*
 * Calls listeners in the order they were added, logging a listener's exception so the rest still
 * run.
 */
namespace Engine.UI;

/// <summary>A list of callbacks taking one value (the new value of a widget).</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener)
    {
        // Removes only the latest duplicate: A, B, A becomes A, B.
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        // Looping over a copy lets listeners add or remove listeners mid-call; the next Invoke
        // sees the change.
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(value); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }
}
