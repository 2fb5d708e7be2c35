namespace Engine;

/// <summary>
/// One layer of a playing animator: the current state, the state it is blending to, and the weight of the layer.
/// Transitions are looked for only while no blend runs; a blend ends when its duration has passed.
/// </summary>
internal sealed class AnimatorLayerPlayback
{
    private readonly Animator _animator;
    private float _elapsed;
    private float _duration;

    public AnimatorLayerPlayback(Animator animator, AnimatorControllerLayer definition, int index)
    {
        _animator = animator;
        Definition = definition;
        Weight = index == 0 ? 1f : definition.DefaultWeight;
        if (definition.DefaultState is { } start) Current = new PlayingState(start, 0f);
    }

    public AnimatorControllerLayer Definition { get; }

    public float Weight { get; set; }

    public PlayingState? Current { get; private set; }

    public PlayingState? Next { get; private set; }

    /// <summary>How far the blend to <see cref="Next"/> has gone, 0 to 1.</summary>
    public float BlendProgress => Next == null ? 0f : _duration <= 0f ? 1f : Mathf.Clamp01(_elapsed / _duration);

    public void Step(float deltaTime, List<(AnimationClip, AnimationEvent)> events)
    {
        if (Current == null) return;
        Current.Advance(deltaTime * _animator.SpeedOf(Current.State), Clip(Current), events);
        if (Next != null)
        {
            Next.Advance(deltaTime * _animator.SpeedOf(Next.State), Clip(Next), events);
            _elapsed += MathF.Abs(deltaTime);
            if (_elapsed >= _duration) FinishBlend();
            return;
        }
        if (FindTransition() is { } found) Start(found.Transition, found.Destination);
    }

    /// <summary>Shows <paramref name="state"/> at once; negative infinity keeps the time of a state already shown.</summary>
    public void Play(AnimatorState state, float normalizedTime)
    {
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (Next?.State == state) FinishBlend();
            if (Current?.State == state)
            {
                Next = null;
                return;
            }
            normalizedTime = 0f;
        }
        Next = null;
        Current = new PlayingState(state, normalizedTime * PlayingState.DurationOf(_animator.Resolve(state.Clip)));
    }

    /// <summary>Blends to <paramref name="state"/> over <paramref name="seconds"/>, starting it <paramref name="offsetSeconds"/> in.</summary>
    public void CrossFade(AnimatorState state, float seconds, float offsetSeconds)
    {
        if (Current == null || seconds <= 0f)
        {
            Next = null;
            Current = new PlayingState(state, offsetSeconds);
            return;
        }
        // A new blend during one starts from whichever state shows the most.
        if (Next != null && BlendProgress > 0.5f) Current = Next;
        Next = new PlayingState(state, offsetSeconds);
        _elapsed = 0f;
        _duration = seconds;
    }

    /// <summary>Seconds of one pass of the current state's clip.</summary>
    public float CurrentDuration => PlayingState.DurationOf(Current == null ? null : Clip(Current));

    public AnimatorStateInfo Info(PlayingState? playing)
    {
        if (playing == null) return default;
        var clip = Clip(playing);
        var duration = PlayingState.DurationOf(clip);
        return new AnimatorStateInfo(playing.State.NameHash, Definition.FullPathHash(playing.State), playing.Time / duration, duration,
            _animator.SpeedOf(playing.State), clip?.IsLooping ?? false);
    }

    public AnimatorClipInfo[] ClipInfo(PlayingState? playing, float weight) =>
        playing != null && Clip(playing) is { } clip ? new[] { new AnimatorClipInfo(clip, weight) } : Array.Empty<AnimatorClipInfo>();

    public void Pose(PoseMixer mixer)
    {
        if (Current == null) return;
        var blend = BlendProgress;
        mixer.BeginLayer();
        mixer.Add(Clip(Current), Current.Time, 1f - blend);
        if (Next != null) mixer.Add(Clip(Next), Next.Time, blend);
        mixer.EndLayer(Weight);
    }

    public AnimationClip? Clip(PlayingState playing) => _animator.Resolve(playing.State.Clip);

    private void FinishBlend()
    {
        if (Next == null) return;
        Current = Next;
        Next = null;
    }

    private void Start(AnimatorStateTransition transition, AnimatorState destination)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++) _animator.ConsumeTrigger(conditions[i].Parameter);
        var seconds = transition.HasFixedDuration ? transition.Duration : transition.Duration * CurrentDuration;
        CrossFade(destination, seconds, transition.Offset * PlayingState.DurationOf(_animator.Resolve(destination.Clip)));
    }

    private (AnimatorStateTransition Transition, AnimatorState Destination)? FindTransition()
    {
        // PERF: looked for every frame; index loops, as a foreach over the interface boxes its enumerator.
        var anyState = Definition.AnyStateTransitions;
        for (var i = 0; i < anyState.Count; i++)
        {
            var transition = anyState[i];
            var destination = Destination(transition);
            if (destination == null || (destination == Current!.State && !transition.CanTransitionToSelf)) continue;
            if (Passes(transition)) return (transition, destination);
        }
        var own = Current!.State.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var transition = own[i];
            var destination = Destination(transition);
            if (destination != null && Passes(transition)) return (transition, destination);
        }
        return null;
    }

    private AnimatorState? Destination(AnimatorStateTransition transition)
    {
        var state = Definition.FindState(transition.Destination);
        if (state == null) _animator.Warn($"a transition leads to '{transition.Destination}', which layer '{Definition.Name}' does not have");
        return state;
    }

    private bool Passes(AnimatorStateTransition transition)
    {
        if (!transition.HasExitTime && transition.Conditions.Count == 0) return false;
        if (transition.HasExitTime && !ExitTimeReached(transition.ExitTime)) return false;
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (!conditions[i].Holds(_animator.ValueOf(conditions[i].Parameter))) return false;
        return true;
    }

    // Below 1 on a looping clip the exit time comes round once per pass: it counts in the step that crosses it.
    private bool ExitTimeReached(float exitTime)
    {
        var clip = Clip(Current!);
        var duration = PlayingState.DurationOf(clip);
        var now = Current!.Time / duration;
        if (clip is not { IsLooping: true } || exitTime >= 1f) return now >= exitTime;
        var before = Current.PreviousTime / duration;
        var pass = MathF.Floor(now - exitTime);
        return pass >= 0f && pass + exitTime > before;
    }
}
