using Engine;

namespace Framework.Utils;

/// <summary>
/// Keeps its object at the followed transform's position, plus an offset turned with it, and at its rotation (or
/// facing it), on the chosen axes only; the others keep the follower's own values. It jumps, or with a positive
/// speed moves there over time. It snaps when created and each time it is enabled.
/// </summary>
public class Follow : Behaviour, IFollow
{
    public enum ROTATION_TYPE
    {
        /// <summary>Copy the followed transform's rotation.</summary>
        ROTATION = 0,

        /// <summary>Face the followed transform.</summary>
        LOOK_AT = 1,
    }

    public enum UPDATE_TYPE
    {
        /// <summary>Each frame, after the frame's updates.</summary>
        AFTER_FRAME = 0,

        /// <summary>Each frame.</summary>
        UPDATE = 1,

        /// <summary>Each physics step.</summary>
        PHYSICS_STEP = 2,
    }

    [field: Authored("toFollow")] public Transform? ToFollow { get; set; }

    /// <summary>Added to the followed position in the followed transform's rotated frame.</summary>
    [field: Authored("offset")] public Vector3 Offset { get; set; }

    /// <summary>Which position axes follow.</summary>
    public bool x = true;
    public bool y = true;
    public bool z = true;

    /// <summary>Which rotation angles follow.</summary>
    public bool rotationX;
    public bool rotationY;
    public bool rotationZ;

    public ROTATION_TYPE rotationType = ROTATION_TYPE.ROTATION;
    public UPDATE_TYPE updateType = UPDATE_TYPE.AFTER_FRAME;

    /// <summary>Above 0, units per second toward the goal position; otherwise the position jumps.</summary>
    [field: Authored("lerpTranslateSpeed")] public float LerpSpeed { get; set; } = -1f;

    /// <summary>Above 0, the share of the way to the goal rotation turned per second; otherwise the rotation jumps.</summary>
    public float lerpRotationSpeed = -1f;

    /// <summary>When first active (group 0): snaps to its goal.</summary>
    protected override void OnCreated() => TeleportFollow();

    /// <summary>Each time it is enabled: snaps to its goal.</summary>
    protected override void OnEnabled() => TeleportFollow();

    /// <summary>Each frame (group 0), for <see cref="UPDATE_TYPE.UPDATE"/>.</summary>
    protected override void OnFrame()
    {
        if (updateType == UPDATE_TYPE.UPDATE) Step(Time.DeltaTime, smooth: true);
    }

    /// <summary>After the frame's updates (group 0), for <see cref="UPDATE_TYPE.AFTER_FRAME"/>.</summary>
    protected override void OnAfterFrame()
    {
        if (updateType == UPDATE_TYPE.AFTER_FRAME) Step(Time.DeltaTime, smooth: true);
    }

    /// <summary>Each physics step (group 0), for <see cref="UPDATE_TYPE.PHYSICS_STEP"/>.</summary>
    protected override void OnPhysicsStep()
    {
        if (updateType == UPDATE_TYPE.PHYSICS_STEP) Step(Time.FixedDeltaTime, smooth: true);
    }

    /// <summary>One step with both speeds off: the follower lands on its goal, whatever its update type.</summary>
    public void TeleportFollow() => Step(0f, smooth: false);

    /// <summary>One step of <paramref name="dt"/> seconds.</summary>
    public void CustomUpdate(float dt) => Step(dt, smooth: true);

    private void Step(float dt, bool smooth)
    {
        var followed = ToFollow;
        if (!EngineObject.IsAlive(followed)) return;
        var own = Transform;
        if (x || y || z) FollowPosition(own, followed!, smooth ? LerpSpeed : -1f, dt);
        if (rotationX || rotationY || rotationZ) FollowRotation(own, followed!, smooth ? lerpRotationSpeed : -1f, dt);
    }

    private void FollowPosition(Transform own, Transform followed, float speed, float dt)
    {
        var current = own.Position;
        var source = followed.Position + followed.Rotation * Offset;
        var goal = new Vector3(x ? source.x : current.x, y ? source.y : current.y, z ? source.z : current.z);
        own.Position = speed > 0f ? Vector3.MoveTowards(current, goal, speed * dt) : goal;
    }

    private void FollowRotation(Transform own, Transform followed, float speed, float dt)
    {
        var current = own.Rotation;
        var source = rotationType == ROTATION_TYPE.LOOK_AT
            ? Quaternion.LookRotation(followed.Position - own.Position).EulerAngles
            : followed.EulerAngles;
        var currentAngles = current.EulerAngles;
        var goal = Quaternion.Euler(
            rotationX ? source.x : currentAngles.x,
            rotationY ? source.y : currentAngles.y,
            rotationZ ? source.z : currentAngles.z);
        own.Rotation = speed > 0f ? Quaternion.Slerp(current, goal, Mathf.Min(1f, speed * dt)) : goal;
    }
}
