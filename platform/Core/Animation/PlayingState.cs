namespace Engine;

/// <summary>A state a layer is showing and its playback time in seconds (not wrapped, so passes can be counted).</summary>
internal sealed class PlayingState
{
    private bool _fresh = true;

    public PlayingState(AnimatorState state, float time)
    {
        State = state;
        Time = time;
        PreviousTime = time;
    }

    public AnimatorState State { get; }

    public float Time { get; private set; }

    public float PreviousTime { get; private set; }

    /// <summary>Seconds of one pass of <paramref name="clip"/>; a missing or empty clip counts as 1 second.</summary>
    public static float DurationOf(AnimationClip? clip) => clip is { Length: > 0f } ? clip.Length : 1f;

    public void Advance(float deltaTime, AnimationClip? clip, List<(AnimationClip, AnimationEvent)> events)
    {
        PreviousTime = Time;
        Time += deltaTime;
        ClipEvents.Collect(clip, PreviousTime, Time, _fresh, events);
        _fresh = false;
    }
}
