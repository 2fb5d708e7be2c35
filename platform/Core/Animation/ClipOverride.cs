namespace Engine;

/// <summary>One clip of a controller and the clip an override controller plays in its place (none keeps the original).</summary>
public sealed class ClipOverride
{
    [Authored] private AnimationClip? _original;
    [Authored] private AnimationClip? _override;

    private ClipOverride()
    {
    }

    internal ClipOverride(AnimationClip original, AnimationClip? replacement)
    {
        _original = original;
        _override = replacement;
    }

    public AnimationClip? Original => _original;

    public AnimationClip? Override
    {
        get => _override;
        internal set => _override = value;
    }
}
