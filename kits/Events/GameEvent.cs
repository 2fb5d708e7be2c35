using Engine;

namespace Events;

/// <summary>
/// A shared notification asset without arguments. Publishers call <see cref="Trigger"/>; listeners add themselves when
/// created or enabled and remove themselves when destroyed or disabled. Listeners live in memory only, so every run
/// starts with none.
/// </summary>
public class GameEvent : DataAsset
{
    // One immutable multicast list: adding or removing swaps it, so a running trigger keeps the list it started with.
    private Action? _listeners;

    /// <summary>Appends the callback; one added twice is called twice.</summary>
    public void AddEventListener(Action callback) => _listeners += callback;

    /// <summary>Removes the last added occurrence of an equal callback (same target and method), if any.</summary>
    public void RemoveEventListener(Action callback) => _listeners -= callback;

    /// <summary>Calls every listener at once, in the order added, on the caller's thread; a failing one ends the trigger.</summary>
    public void Trigger() => _listeners?.Invoke();
}
