namespace Engine;

/// <summary>
/// A pose the main camera may take: its object's position and rotation, or, with a follow target, the target's
/// position plus a world-space offset, and with a look-at target, facing it. Of the enabled virtual cameras the one of
/// highest <see cref="Priority"/> is live, the most recently enabled among equals; a <see cref="CameraBrain"/> on the
/// main camera shows it and blends to each new live camera. Set <see cref="Priority"/> to switch cameras.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    /// <summary>Higher wins; any whole number.</summary>
    [field: Authored("_priority")] public int Priority { get; set; } = 10;

    /// <summary>When set and alive, the camera stands at this target's position plus <see cref="FollowOffset"/>.</summary>
    [field: Authored("_follow")] public Transform? Follow { get; set; }

    /// <summary>Added to the followed position in world axes, so the view keeps its angle however the target turns.</summary>
    [field: Authored("_followOffset")] public Vector3 FollowOffset { get; set; }

    /// <summary>When set and alive, the camera turns to face this target; otherwise it keeps its object's rotation.</summary>
    [field: Authored("_lookAt")] public Transform? LookAt { get; set; }

    /// <summary>
    /// Moves its object to the pose its targets give; a target that is gone leaves the last pose. The brain calls it
    /// for the live camera each frame, after the game's after-frame hooks have moved the targets.
    /// </summary>
    internal void UpdatePose()
    {
        var own = Transform;
        var follow = Follow;
        if (IsAlive(follow)) own.Position = follow!.Position + FollowOffset;
        var lookAt = LookAt;
        if (IsAlive(lookAt)) own.LookAt(lookAt!.Position);
    }

    /// <summary>Each time it is enabled (main thread): joins the candidates, as the most recently enabled.</summary>
    protected internal override void OnEnabled() => VirtualCameraRegistry.Current.Enable(this);

    /// <summary>Each time it is disabled or destroyed (main thread): leaves the candidates.</summary>
    protected internal override void OnDisabled() => VirtualCameraRegistry.Current.Disable(this);
}
