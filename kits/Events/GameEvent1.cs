using Engine;

namespace Events;

/// <summary>A shared notification asset with one argument; see <see cref="GameEvent"/>.</summary>
public class GameEvent<T1> : DataAsset
{
    private Action<T1>? _listeners;

    public void AddEventListener(Action<T1> callback) => _listeners += callback;

    public void RemoveEventListener(Action<T1> callback) => _listeners -= callback;

    public void Trigger(T1 arg1) => _listeners?.Invoke(arg1);
}
