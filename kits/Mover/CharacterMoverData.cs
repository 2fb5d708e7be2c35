using Engine;

namespace Quillo.CharacterMoverTopview;

/// <summary>Tuning of one kind of character's top-view movement.</summary>
public class CharacterMoverData : DataAsset
{
    /// <summary>Speed cap, world units per second.</summary>
    public float moveMaxSpeed = 5f;

    /// <summary>Velocity added per <see cref="CharacterMover.Move"/> call per unit of input.</summary>
    public float accelFactor = 1f;

    /// <summary>Share of the velocity removed at every step.</summary>
    public float friction = 0.1f;

    // The three below are authored with the mover's data but the mover does not read them.
    public float deadZoneCollisionAngle = 4f;
    public float detachCollisionAngle = 90f;
    public ActionOnDeadZone actionOnDeadZone = ActionOnDeadZone.STOP;
}
