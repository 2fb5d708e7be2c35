using Engine;
using Quillo.StickInput;

namespace Quillo.CharacterMoverTopview;

/// <summary>
/// Feeds one stick side into a <see cref="CharacterMover"/>: a real move of that stick becomes the held input, which
/// is pushed into the mover every frame or physics step; the stick's release zeroes it.
/// </summary>
public class CharacterMoverInput : Behaviour
{
    [field: Authored("_stickSide")] public StickSide StickSide { get; set; } = StickSide.ALL_SCREEN;
    /// <summary>Per-axis multiplier of the stick direction; -1 flips an axis.</summary>
    [field: Authored("_directionSigns")] public Vector3 DirectionSigns { get; set; } = new(1f, 1f, 1f);
    public bool proportionalSpeed = true;
    [field: Authored("_updateMethod")]
    public CharacterMover.UPDATE_METHOD UpdateMethod { get; set; } = CharacterMover.UPDATE_METHOD.UPDATE;
    [field: Authored("_stickMoveEvent")] public StickMoveEvent? StickMoveEvent { get; set; }
    [field: Authored("_stickUpEvent")] public StickUpEvent? StickUpEvent { get; set; }
    [field: Authored("_characterMover")] public CharacterMover? CharacterMover { get; set; }

    private Vector3 _direction;

    /// <summary>The input currently held.</summary>
    public Vector3 HeldInput => _direction;

    protected override void OnCreated()
    {
        // The mover is found on the character when it was not authored, as the designer's tools would have filled it.
        CharacterMover ??= GetComponent<CharacterMover>();
        StickMoveEvent?.AddEventListener(OnStickMove);
        StickUpEvent?.AddEventListener(OnStickUp);
    }

    protected override void OnDestroyed()
    {
        StickMoveEvent?.RemoveEventListener(OnStickMove);
        StickUpEvent?.RemoveEventListener(OnStickUp);
    }

    protected override void OnFrame()
    {
        if (UpdateMethod == CharacterMover.UPDATE_METHOD.UPDATE) CharacterMover?.Move(_direction);
    }

    protected override void OnPhysicsStep()
    {
        if (UpdateMethod == CharacterMover.UPDATE_METHOD.PHYSICS_STEP) CharacterMover?.Move(_direction);
    }

    private void OnStickMove(StickSide side, Vector3 direction, Vector3 startPosition, bool moved)
    {
        if (side != StickSide || !moved) return;
        _direction = Vector3.Scale(proportionalSpeed ? direction : direction.Normalized, DirectionSigns);
    }

    private void OnStickUp(StickSide side, bool moved)
    {
        if (side != StickSide) return;
        _direction = Vector3.Zero;
        CharacterMover?.Move(Vector3.Zero);
    }
}
