namespace Engine;

/// <summary>A clip a layer is playing (after overrides) and how much it counts in the pose.</summary>
public readonly struct AnimatorClipInfo
{
    internal AnimatorClipInfo(AnimationClip clip, float weight)
    {
        Clip = clip;
        Weight = weight;
    }

    public AnimationClip Clip { get; }

    public float Weight { get; }
}
