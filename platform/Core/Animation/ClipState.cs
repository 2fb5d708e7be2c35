namespace Engine;

/// <summary>One clip of a <see cref="ClipPlayer"/>: whether it plays, its time, speed and weight in the pose.</summary>
public sealed class ClipState
{
    private float _speed = 1f;

    internal ClipState(AnimationClip clip) => Clip = clip;

    public string Name => Clip.Name;

    public AnimationClip Clip { get; }

    public bool IsPlaying { get; internal set; }

    /// <summary>Seconds since it started (not wrapped for a looping clip).</summary>
    public float Time { get; set; }

    public float Length => Clip.Length;

    /// <summary>Time over length; 0 for an empty clip.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>Multiplies the time it advances by; negative plays it backwards.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Speed), value, "A speed is a finite number.");
    }

    /// <summary>How much it counts in the pose, 0 to 1; cross-fades move it.</summary>
    public float Weight { get; internal set; }

    internal float FadeTarget;
    internal float FadeRate;
    internal bool Fresh;

    internal void Start(float weight)
    {
        if (!IsPlaying)
        {
            Time = 0f;
            Fresh = true;
            IsPlaying = true;
        }
        Weight = weight;
        FadeTarget = 1f;
        FadeRate = 0f;
    }

    internal void Halt()
    {
        IsPlaying = false;
        Time = 0f;
        Weight = 0f;
        FadeRate = 0f;
    }

    /// <summary>True when a clip that does not loop has run past its end in the direction it plays.</summary>
    internal bool HasEnded => !Clip.IsLooping && (_speed >= 0f ? Time >= Length : Time <= 0f);
}
