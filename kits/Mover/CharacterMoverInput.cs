using Engine;
using Quillo.StickInput;

namespace Quillo.CharacterMoverTopview;

/// <summary>
/// Feeds one stick side into a <see cref="CharacterMover"/>: a real move of that stick becomes the held input, which
/// is pushed into the mover every frame or physics step; the stick's release zeroes it.
/// </summary>
public class CharacterMoverInput : Behaviour
{
    [Authored] private StickSide _stickSide = StickSide.ALL_SCREEN;
    [Authored] private Vector3 _directionSigns = new(1f, 1f, 1f);
    public bool proportionalSpeed = true;
    [Authored] private CharacterMover.UPDATE_METHOD _updateMethod = CharacterMover.UPDATE_METHOD.UPDATE;
    [Authored] private StickMoveEvent? _stickMoveEvent;
    [Authored] private StickUpEvent? _stickUpEvent;
    [Authored] private CharacterMover? _characterMover;

    private Vector3 _direction;

    public StickSide StickSide
    {
        get => _stickSide;
        set => _stickSide = value;
    }

    /// <summary>Per-axis multiplier of the stick direction; -1 flips an axis.</summary>
    public Vector3 DirectionSigns
    {
        get => _directionSigns;
        set => _directionSigns = value;
    }

    public CharacterMover.UPDATE_METHOD UpdateMethod
    {
        get => _updateMethod;
        set => _updateMethod = value;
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

    public CharacterMover? CharacterMover
    {
        get => _characterMover;
        set => _characterMover = value;
    }

    /// <summary>The input currently held.</summary>
    public Vector3 HeldInput => _direction;

    protected override void OnCreated()
    {
        // The mover is found on the character when it was not authored, as the designer's tools would have filled it.
        _characterMover ??= GetComponent<CharacterMover>();
        _stickMoveEvent?.AddEventListener(OnStickMove);
        _stickUpEvent?.AddEventListener(OnStickUp);
    }

    protected override void OnDestroyed()
    {
        _stickMoveEvent?.RemoveEventListener(OnStickMove);
        _stickUpEvent?.RemoveEventListener(OnStickUp);
    }

    protected override void OnFrame()
    {
        if (_updateMethod == CharacterMover.UPDATE_METHOD.UPDATE) _characterMover?.Move(_direction);
    }

    protected override void OnPhysicsStep()
    {
        if (_updateMethod == CharacterMover.UPDATE_METHOD.PHYSICS_STEP) _characterMover?.Move(_direction);
    }

    private void OnStickMove(StickSide side, Vector3 direction, Vector3 startPosition, bool moved)
    {
        if (side != _stickSide || !moved) return;
        _direction = Vector3.Scale(proportionalSpeed ? direction : direction.Normalized, _directionSigns);
    }

    private void OnStickUp(StickSide side, bool moved)
    {
        if (side != _stickSide) return;
        _direction = Vector3.Zero;
        _characterMover?.Move(Vector3.Zero);
    }
}
