/*
 * Keeps one multicast delegate per sender hash, so a trigger runs the callbacks added under that
 * hash, and senders with equal hashes share them.
 */
using Engine;

namespace Quillo.Health.Data.GameEvents;

/// <summary>A per-sender notification asset with three arguments after the sender; see <see cref="SharedGameEvent{T}"/>.</summary>
public class SharedGameEvent<T, T1, T2, T3> : DataAsset where T : class
{
    private readonly Dictionary<int, Action<T1, T2, T3>?> _sharedActions = new();

    public void AddEventListener(T obj, Action<T1, T2, T3> callback)
    {
        var key = SenderKey.Of(obj);
        // A new key yields null, and null plus the callback is the callback alone.
        _sharedActions[key] = _sharedActions.GetValueOrDefault(key) + callback;
    }

    public void RemoveEventListener(T obj, Action<T1, T2, T3> callback)
    {
        var key = SenderKey.Of(obj);
        // Taking away the last callback stores null under the key, which Trigger skips.
        if (_sharedActions.TryGetValue(key, out var list)) _sharedActions[key] = list - callback;
    }

    public void Trigger(T obj, T1 arg1, T2 arg2, T3 arg3)
    {
        if (_sharedActions.TryGetValue(SenderKey.Of(obj), out var list)) list?.Invoke(arg1, arg2, arg3);
    }
}
