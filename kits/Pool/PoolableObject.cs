using Engine;

namespace Quillo.RerirAD.Pool;

/// <summary>
/// Base of every pooled object. The pool hands it out <see cref="PoolObjectState.IN_USE"/> (active) and keeps it
/// <see cref="PoolObjectState.AVAILABLE"/> (inactive); its user gives it back by deactivating it or by setting
/// <see cref="PoolObjectState.CAN_RESPAWN"/>. An object placed in a scene by hand counts as in use.
/// </summary>
public class PoolableObject : Behaviour
{
    // Not authored: a copy starts in use whatever its original's state, so the pool's first change always applies.
    private PoolObjectState _state = PoolObjectState.IN_USE;

    /// <summary>Raised with the object after each change of state; subscribing is safe from any thread.</summary>
    public event Action<PoolableObject>? stateChangedEvent;

    /// <summary>Whether deactivating the object while in use gives it back to the pool.</summary>
    [field: Authored("autoRespawn")] public bool AutoRespawn { get; set; } = true;

    /// <summary>
    /// Writing a new state applies it: <see cref="PoolObjectState.CAN_RESPAWN"/> gives the object back to the pool
    /// (which makes it available, a nested change), in use activates it, available deactivates it; then
    /// <see cref="stateChangedEvent"/> is raised. Writing the current state does nothing.
    /// </summary>
    public virtual PoolObjectState State
    {
        get => _state;
        set
        {
            if (_state == value) return;
            _state = value;
            switch (value)
            {
                case PoolObjectState.CAN_RESPAWN:
                    // While quitting the pool is gone and is not made again: the state only changes.
                    if (!Application.IsQuitting) ObjectsPool.Instance?.Recycle(this);
                    break;
                case PoolObjectState.IN_USE:
                    if (IsDestroyed) Log.Warning($"object destroyed '{Name}' has been destroyed and cannot be activated.", this);
                    else SetActive(true);
                    break;
                case PoolObjectState.AVAILABLE:
                    SetActive(false);
                    break;
            }
            stateChangedEvent?.Invoke(this);
        }
    }

    /// <summary>Activates or deactivates the object's scene object.</summary>
    public virtual void SetActive(bool active) => SceneObject.SetActive(active);

    /// <summary>When the object is deactivated (or this behaviour disabled): returns it while in use, when set to.</summary>
    protected virtual void OnDeactivated()
    {
        if (AutoRespawn && State == PoolObjectState.IN_USE) State = PoolObjectState.CAN_RESPAWN;
    }

    /// <summary>Each time it stops being enabled and active: <see cref="OnDeactivated"/>, which subclasses override.</summary>
    protected sealed override void OnDisabled() => OnDeactivated();
}
