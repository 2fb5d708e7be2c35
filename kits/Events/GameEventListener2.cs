using Engine;

namespace Events;

/// <summary>Base of listeners of a two-argument event; a concrete listener supplies the event and its callbacks.</summary>
public abstract class GameEventListener<T1, T2> : Behaviour
{
    private Action<T1, T2>? _onEventTriggered;

    public abstract GameEvent<T1, T2>? GameEvent { get; }

    public abstract Action<T1, T2>? Callbacks { get; }

    private Action<T1, T2> Handler => _onEventTriggered ??= OnEventTriggered;

    /// <summary>Each time it becomes enabled and active.</summary>
    protected override void OnEnabled() => GameEvent?.AddEventListener(Handler);

    /// <summary>Each time it stops being enabled and active, and before destruction.</summary>
    protected override void OnDisabled() => GameEvent?.RemoveEventListener(Handler);

    public virtual void OnEventTriggered(T1 arg1, T2 arg2) => Callbacks?.Invoke(arg1, arg2);
}
