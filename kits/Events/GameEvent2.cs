using Engine;

namespace Events;

/// <summary>A shared notification asset with two arguments; see <see cref="GameEvent"/>.</summary>
public class GameEvent<T1, T2> : DataAsset
{
    private Action<T1, T2>? _listeners;

    public void AddEventListener(Action<T1, T2> callback) => _listeners += callback;

    public void RemoveEventListener(Action<T1, T2> callback) => _listeners -= callback;

    public void Trigger(T1 arg1, T2 arg2) => _listeners?.Invoke(arg1, arg2);
}
