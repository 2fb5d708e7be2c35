namespace Engine;

/// <summary>One clip of a controller and the clip an override controller plays in its place (none keeps the original).</summary>
public sealed class ClipOverride
{
    [field: Authored("_original")] public AnimationClip? Original { get; private set; }
    [field: Authored("_override")] public AnimationClip? Override { get; internal set; }

    private ClipOverride()
    {
    }

    internal ClipOverride(AnimationClip original, AnimationClip? replacement)
    {
        Original = original;
        Override = replacement;
    }

}
