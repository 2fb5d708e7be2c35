namespace Engine;

/// <summary>Where a layer's state stands: which state, its normalised time (1 per pass of its clip), length and speed.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(int shortNameHash, int fullPathHash, float normalizedTime, float length, float speed, bool isLooping)
    {
        ShortNameHash = shortNameHash;
        FullPathHash = fullPathHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        IsLooping = isLooping;
    }

    /// <summary>The hash of the state's name (see <see cref="Animator.StringToHash"/>); 0 when there is no state.</summary>
    public int ShortNameHash { get; }

    /// <summary>The hash of "Layer.State".</summary>
    public int FullPathHash { get; }

    /// <summary>Time over the clip's length: 0.5 halfway through the first pass, 2.25 a quarter into the third. It keeps growing past 1 for a clip that does not loop.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass (a state without a clip, or with an empty one, counts as 1 second).</summary>
    public float Length { get; }

    public float Speed { get; }

    public bool IsLooping { get; }

    /// <summary>Whether this is the state named <paramref name="name"/>, by its own name or as "Layer.State".</summary>
    public bool IsName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = NameHash.Of(name);
        return ShortNameHash != 0 && (hash == ShortNameHash || hash == FullPathHash);
    }
}
