using Engine;

namespace Quillo.Health.Data.GameEvents;

/// <summary>
/// A shared notification asset whose listeners register for one sender: a trigger reaches only the listeners of that
/// sender. The key is the sender's hash, and every behaviour of an entity hashes as the entity, so one asset serves every
/// entity of a kind. The sender itself is not passed to the callbacks. Keys stay for the run once added.
/// </summary>
public class SharedGameEvent<T> : DataAsset where T : class
{
    private readonly Dictionary<int, Action?> _sharedActions = new();

    public void AddEventListener(T obj, Action callback)
    {
        var key = SenderKey.Of(obj);
        _sharedActions[key] = _sharedActions.GetValueOrDefault(key) + callback;
    }

    /// <summary>Removes the last added occurrence of an equal callback registered for this sender, if any.</summary>
    public void RemoveEventListener(T obj, Action callback)
    {
        var key = SenderKey.Of(obj);
        if (_sharedActions.TryGetValue(key, out var list)) _sharedActions[key] = list - callback;
    }

    public void Trigger(T obj)
    {
        if (_sharedActions.TryGetValue(SenderKey.Of(obj), out var list)) list?.Invoke();
    }
}
