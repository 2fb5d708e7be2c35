using Engine;
using Quillo.CharacterMoverTopview;
using QuilloHealth.Entity;

namespace Character.Behaviors;

/// <summary>
/// Turns the character's body and drives its walk: while the weapon aims ahead of the walking direction or to the
/// side, the body eases back to facing where it walks and the walk plays forward; when the weapon aims behind, more
/// than <see cref="BackAngle"/> from the walking direction, the body turns toward the aim and the walk plays backward.
/// </summary>
public class CharacterAnimator : EntityBehavior
{
    public const string XMoveParameter = "XMove";

    /// <summary>The id of the animator's float "XMove": the walk's signed speed, from -1 to 1.</summary>
    public static readonly int X_MOVE = Animator.StringToHash(XMoveParameter);

    /// <summary>The character's body animator; its object's transform is the body that turns.</summary>
    [field: Authored("_animator"), Required] public Animator? Animator { get; set; }
    /// <summary>Where the weapon aims, along its forward axis.</summary>
    [field: Authored("_weaponPivot"), Required] public Transform? WeaponPivot { get; set; }
    /// <summary>Degrees between the walking direction and the aim beyond which the weapon aims behind.</summary>
    [field: Authored("_backAngle")] public float BackAngle { get; set; } = 140f;
    /// <summary>Share of the turn made per second.</summary>
    [field: Authored("_rotationSpeed")] public float RotationSpeed { get; set; } = 10f;
    [field: Authored("_characterMover"), Required] public CharacterMover? CharacterMover { get; set; }

    /// <summary>After each frame (group 0), with the frame's aim and movement: turns the body and sets the walk's speed.</summary>
    protected override void OnAfterFrame()
    {
        var mover = CharacterMover!;
        var walking = mover.Direction;
        var aim = WeaponPivot!.Forward;
        var body = Animator!.Transform;
        var turn = Mathf.Clamp01(RotationSpeed * Time.DeltaTime);
        // Vector3.SignedAngle gives 0 for a character at rest, so the body eases back then too.
        var angle = Vector3.SignedAngle(walking, aim, Vector3.Up);
        float sign;
        if (angle >= -BackAngle && angle <= BackAngle)
        {
            body.LocalRotation = Quaternion.Lerp(body.LocalRotation, Quaternion.Identity, turn);
            sign = 1f;
        }
        else
        {
            var forward = body.Forward;
            body.Rotation = Quaternion.LookRotation(forward + (aim - forward) * turn, Vector3.Up);
            sign = -1f;
        }
        Animator.SetFloat(X_MOVE, sign * mover.CurrentSpeedCoef);
    }
}
