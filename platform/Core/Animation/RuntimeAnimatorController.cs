namespace Engine;

/// <summary>What an <see cref="Animator"/> plays: a controller, or an override controller that swaps some of its clips.</summary>
public abstract class RuntimeAnimatorController : DataAsset
{
    /// <summary>The clips the states play, after overrides, each once, in the order the states first use them.</summary>
    public AnimationClip[] AnimationClips
    {
        get
        {
            var definition = Definition;
            if (definition == null) return Array.Empty<AnimationClip>();
            var clips = new List<AnimationClip>();
            foreach (var original in definition.OriginalClips())
                if (Resolve(original) is { } clip && !clips.Contains(clip)) clips.Add(clip);
            return clips.ToArray();
        }
    }

    /// <summary>The controller whose states and parameters are played; none for an override without a base.</summary>
    internal abstract AnimatorController? Definition { get; }

    /// <summary>The clip played in place of a state's own <paramref name="clip"/>.</summary>
    internal abstract AnimationClip? Resolve(AnimationClip? clip);
}
