using Engine;

namespace Quillo.StickInput;

/// <summary>
/// Moves its object along the stick of one side at each physics step, once the finger has really moved; the stick's
/// release stops it.
/// </summary>
public class SimpleStickMover : Behaviour
{
    [Authored] private float _moveSpeed = 10f;
    [Authored] private StickSide _stickSide = StickSide.LEFT;
    public bool proportionalSpeed = true;
    [Authored] private StickMoveEvent? _stickMoveEvent;
    [Authored] private StickUpEvent? _stickUpEvent;
    [NotAuthored] public Vector3 finalDirection;

    public float MoveSpeed
    {
        get => _moveSpeed;
        set => _moveSpeed = value;
    }

    public StickSide StickSide
    {
        get => _stickSide;
        set => _stickSide = value;
    }

    public StickMoveEvent? StickMoveEvent
    {
        get => _stickMoveEvent;
        set => _stickMoveEvent = value;
    }

    public StickUpEvent? StickUpEvent
    {
        get => _stickUpEvent;
        set => _stickUpEvent = value;
    }

    protected override void OnCreated()
    {
        _stickMoveEvent?.AddEventListener(OnStickMove);
        _stickUpEvent?.AddEventListener(OnStickUp);
    }

    protected override void OnDestroyed()
    {
        _stickMoveEvent?.RemoveEventListener(OnStickMove);
        _stickUpEvent?.RemoveEventListener(OnStickUp);
    }

    protected override void OnPhysicsStep() => Transform.Position += finalDirection * _moveSpeed * Time.DeltaTime;

    private void OnStickMove(StickSide side, Vector3 direction, Vector3 startPosition, bool moved)
    {
        if (side != _stickSide || !moved) return;
        finalDirection = proportionalSpeed ? direction : direction.Normalized;
    }

    private void OnStickUp(StickSide side, bool moved)
    {
        if (side == _stickSide) finalDirection = Vector3.Zero;
    }
}
