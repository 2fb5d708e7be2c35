namespace Engine;

/// <summary>
/// The engine's execution-order groups, lowest first: which engine types run in which group, and why. A lower group
/// runs its created, first-frame, per-frame, after-frame and physics-step hooks before a higher one; inside a group,
/// creation order holds. A type without <see cref="ExecutionOrderAttribute"/> is in <see cref="Default"/>. The layers
/// above keep their own groups in tables of their own, in the same numbers.
/// </summary>
/// <remarks>
/// Two more orders the loop keeps without groups:
/// <list type="bullet">
/// <item>Frame systems (input, physics, the window's keyboard) take their steps in the order they joined the run, that
/// is the order in which each was first used: at the start of each frame, after each physics step's hooks, and after
/// the after-frame hooks before rendering.</item>
/// <item>Load hooks (<see cref="RunAtLoadAttribute"/>) run sorted by assembly name, then type full name, then method
/// name, each compared ordinally; before-scene hooks before the start scene loads, after-scene hooks after its
/// objects' created hooks.</item>
/// </list>
/// </remarks>
public static class ExecutionGroups
{
    /// <summary>
    /// Animator, ClipPlayer, MeshAnimationPlayer: their after-frame hook samples the clips, so the game's after-frame
    /// hooks (group 0 and above) see this frame's pose and may adjust it.
    /// </summary>
    public const int Animation = -10000;

    /// <summary>EventSystem: the frame's pointer input becomes UI events before the touch hub's finger events and the game's frame hooks.</summary>
    public const int UiEvents = -500;

    /// <summary>TouchHub: the frame's finger events are raised before the game's behaviours of group 0 run their frame hooks.</summary>
    public const int Touch = -100;

    /// <summary>Every type without a group of its own: the game's behaviours.</summary>
    public const int Default = 0;

    /// <summary>
    /// CameraBrain: the main camera takes the live virtual camera's pose after the game's after-frame hooks have moved
    /// what the cameras follow, and before canvases lay out against it and the frame is drawn.
    /// </summary>
    public const int Cameras = 500;

    /// <summary>Canvas: sizes and layouts settle after the game's own after-frame hooks have changed them.</summary>
    public const int Canvases = 1000;
}
