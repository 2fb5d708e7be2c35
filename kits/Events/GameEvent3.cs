using Engine;

namespace Events;

/// <summary>A shared notification asset with three arguments; see <see cref="GameEvent"/>.</summary>
public class GameEvent<T1, T2, T3> : DataAsset
{
    private Action<T1, T2, T3>? _listeners;

    public void AddEventListener(Action<T1, T2, T3> callback) => _listeners += callback;

    public void RemoveEventListener(Action<T1, T2, T3> callback) => _listeners -= callback;

    public virtual void Trigger(T1 arg1, T2 arg2, T3 arg3) => _listeners?.Invoke(arg1, arg2, arg3);
}
