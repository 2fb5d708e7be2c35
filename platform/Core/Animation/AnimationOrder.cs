namespace Engine;

/// <summary>
/// The execution group of the animation players. Their after-frame hook samples the clips, so it runs before the
/// game's after-frame hooks (group 0 and above), which then see this frame's pose and may adjust it.
/// </summary>
internal static class AnimationOrder
{
    public const int Group = -10000;
}
