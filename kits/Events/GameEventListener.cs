using Engine;

namespace Events;

/// <summary>
/// Binds a global event to an authored callback list without code: subscribed exactly while enabled. An unset event
/// neither subscribes nor fails.
/// </summary>
public class GameEventListener : Behaviour
{
    /// <summary>The event to hear; may be unset. Changing it while enabled leaves the old subscription in place.</summary>
    [field: Authored("gameEvent")] public GameEvent? GameEvent { get; set; }
    private Action? _onEventTriggered;

    /// <summary>The authored callbacks run on each trigger.</summary>
    public Action? Callbacks { get; set; }

    // One cached delegate so that removal finds the one that was added.
    private Action Handler => _onEventTriggered ??= OnEventTriggered;

    /// <summary>Each time it becomes enabled and active.</summary>
    protected override void OnEnabled() => GameEvent?.AddEventListener(Handler);

    /// <summary>Each time it stops being enabled and active, and before destruction.</summary>
    protected override void OnDisabled() => GameEvent?.RemoveEventListener(Handler);

    public void OnEventTriggered() => Callbacks?.Invoke();
}
