namespace Engine;

/// <summary>
/// Raises the finger events of the frame: a down for each finger that touched, an update every frame for every finger
/// that is down (its down frame included), then an up for each finger lifted, released outside the window or
/// lifted by a focus loss. It runs in the <see cref="ExecutionGroups.Touch"/> group, before the game's behaviours;
/// place one in the start scene. Listeners belong to the run: a new host starts with none.
/// </summary>
[ExecutionOrder(ExecutionGroups.Touch)]
public sealed class TouchHub : Behaviour
{
    public static event Action<Finger>? FingerDown
    {
        add => InputSystem.Current.FingerDown += value;
        remove => InputSystem.Current.FingerDown -= value;
    }

    public static event Action<Finger>? FingerUpdate
    {
        add => InputSystem.Current.FingerUpdate += value;
        remove => InputSystem.Current.FingerUpdate -= value;
    }

    public static event Action<Finger>? FingerUp
    {
        add => InputSystem.Current.FingerUp += value;
        remove => InputSystem.Current.FingerUp -= value;
    }

    /// <summary>The UI layer's test of whether a screen position lies over a UI element; none answers no.</summary>
    public static Func<Vector2, bool>? OverUITest
    {
        get => InputSystem.Current.OverUITest;
        set => InputSystem.Current.OverUITest = value;
    }

    /// <summary>The fingers down this frame, by index.</summary>
    public static IReadOnlyList<Finger> Fingers => InputSystem.Current.Fingers.Live;

    /// <summary>Whether a UI element lies under <paramref name="screenPosition"/>.</summary>
    public static bool IsOverUI(Vector2 screenPosition) => InputSystem.Current.IsOverUI(screenPosition);

    protected internal override void OnEnabled() => InputSystem.Current.AddHub(this);

    protected internal override void OnDisabled() => InputSystem.Current.RemoveHub(this);

    protected internal override void OnFrame()
    {
        var system = InputSystem.Current;
        if (system.IsRaisingHub(this)) system.RaiseFingerEvents();
    }
}
