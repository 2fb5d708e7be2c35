/*
 * Stick events write finalDirection and the physics step reads it, so the object keeps its last
 * direction between events until an up event for its side zeroes it.
 */
using Engine;

namespace Quillo.StickInput;

/// <summary>
/// Moves its object along the stick of one side at each physics step, once the finger has really moved; the stick's
/// release stops it.
/// </summary>
public class SimpleStickMover : Behaviour
{
    [field: Authored("_moveSpeed")] public float MoveSpeed { get; set; } = 10f;
    [field: Authored("_stickSide")] public StickSide StickSide { get; set; } = StickSide.LEFT;
    public bool proportionalSpeed = true;
    [field: Authored("_stickMoveEvent")] public StickMoveEvent? StickMoveEvent { get; set; }
    [field: Authored("_stickUpEvent")] public StickUpEvent? StickUpEvent { get; set; }
    [NotAuthored] public Vector3 finalDirection;

    protected override void OnCreated()
    {
        StickMoveEvent?.AddEventListener(OnStickMove);
        StickUpEvent?.AddEventListener(OnStickUp);
    }

    protected override void OnDestroyed()
    {
        StickMoveEvent?.RemoveEventListener(OnStickMove);
        StickUpEvent?.RemoveEventListener(OnStickUp);
    }

    protected override void OnPhysicsStep() => Transform.Position += finalDirection * MoveSpeed * Time.DeltaTime;

    private void OnStickMove(StickSide side, Vector3 direction, Vector3 startPosition, bool moved)
    {
        // An event not yet counted as moved leaves finalDirection as it was; it does not stop the
        // object.
        if (side != StickSide || !moved) return;
        // A finger at half the stick's MaxMove sends length 0.25: 2.5 units per second at
        // MoveSpeed 10, or the full 10 once normalised.
        finalDirection = proportionalSpeed ? direction : direction.Normalized;
    }

    private void OnStickUp(StickSide side, bool moved)
    {
        // Ignores moved, so a mere tap's release also stops the object.
        if (side == StickSide) finalDirection = Vector3.Zero;
    }
}
