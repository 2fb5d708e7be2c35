namespace Engine;

/// <summary>
/// Plays clips by name on its object, the way panels and buttons animate: play one, queue one to follow, cross-fade
/// to one, stop. A clip that does not loop stops at its end and holds its last pose; one that loops plays until
/// stopped. It advances by scaled frame time in its after-frame hook (the <see cref="ExecutionGroups.Animation"/> group).
/// </summary>
[ExecutionOrder(ExecutionGroups.Animation)]
public sealed class ClipPlayer : Behaviour
{
    /// <summary>The cross-fade length when none is given, in seconds.</summary>
    public const float DefaultFadeLength = 0.3f;

    [Authored] private AnimationClip? _clip;
    [Authored] private List<AnimationClip> _clips = new();
    /// <summary>Whether the default clip starts by itself the first time the player is enabled.</summary>
    [field: Authored("_playAutomatically")] public bool PlayAutomatically { get; set; } = true;

    private readonly List<ClipState> _states = new();
    private readonly Queue<ClipState> _queue = new();
    private readonly List<(AnimationClip, AnimationEvent)> _events = new();
    private readonly HashSet<string> _warned = new();
    private bool _statesBuilt;
    private bool _startedOnce;
    private PoseMixer? _mixer;

    /// <summary>The clip <see cref="Play()"/> plays; setting it also adds it to the clips.</summary>
    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value != null) AddClip(value);
        }
    }

    public int ClipCount => States.Count;

    /// <summary>The state of the clip named <paramref name="name"/>, or none.</summary>
    public ClipState? this[string name] => Find(name);

    /// <summary>Whether any clip plays.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var state in States)
                if (state.IsPlaying) return true;
            return false;
        }
    }

    public bool IsPlayingClip(string name) => Find(name)?.IsPlaying ?? false;

    /// <summary>Adds a clip under its own name, replacing a clip of the same name.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var states = States;
        var index = states.FindIndex(s => s.Name == clip.Name);
        if (index >= 0 && states[index].Clip == clip) return;
        if (index >= 0) RemoveClip(clip.Name);
        _clips.Add(clip);
        states.Add(new ClipState(clip));
    }

    public void RemoveClip(string name)
    {
        var state = Find(name);
        if (state == null) return;
        _states.Remove(state);
        _clips.RemoveAll(c => c.Name == name);
        if (_clip?.Name == name) _clip = null;
        var kept = _queue.Where(s => s != state).ToArray();
        _queue.Clear();
        foreach (var s in kept) _queue.Enqueue(s);
    }

    public AnimationClip? GetClip(string name) => Find(name)?.Clip;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => _clip != null && Play(_clip.Name);

    /// <summary>
    /// Plays the clip from its start (a clip already playing goes on where it is) and stops every other clip and
    /// the queue. False, with a warning, when there is no clip of that name.
    /// </summary>
    public bool Play(string name)
    {
        var state = Require(name, nameof(Play));
        if (state == null) return false;
        _queue.Clear();
        foreach (var other in States)
            if (other != state) other.Halt();
        state.Start(1f);
        return true;
    }

    /// <summary>Plays the clip once every clip playing now has ended; at once when none plays.</summary>
    public void PlayQueued(string name)
    {
        var state = Require(name, nameof(PlayQueued));
        if (state == null) return;
        if (IsPlaying) _queue.Enqueue(state);
        else Play(name);
    }

    /// <summary>Fades the clip in and every other clip out over <paramref name="fadeLength"/> seconds.</summary>
    public void CrossFade(string name, float fadeLength = DefaultFadeLength)
    {
        if (!float.IsFinite(fadeLength) || fadeLength < 0f)
            throw new ArgumentOutOfRangeException(nameof(fadeLength), fadeLength, "A fade length is a finite number of seconds, 0 or more.");
        if (fadeLength == 0f)
        {
            Play(name);
            return;
        }
        var state = Require(name, nameof(CrossFade));
        if (state == null) return;
        _queue.Clear();
        var rate = 1f / fadeLength;
        foreach (var other in States)
        {
            if (other == state || !other.IsPlaying) continue;
            other.FadeTarget = 0f;
            other.FadeRate = rate;
        }
        state.Start(state.IsPlaying ? state.Weight : 0f);
        state.FadeRate = rate;
    }

    /// <summary>Stops every clip (the pose stays as it is) and forgets the queue.</summary>
    public void Stop()
    {
        _queue.Clear();
        foreach (var state in States) state.Halt();
    }

    public void Stop(string name) => Find(name)?.Halt();

    /// <summary>Advances the playing clips by <paramref name="deltaTime"/> seconds, poses the object and calls the events passed.</summary>
    public void Evaluate(float deltaTime)
    {
        if (!float.IsFinite(deltaTime)) throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A time step is a finite number.");
        var states = States;
        _events.Clear();
        var mixer = _mixer ??= new PoseMixer(Transform);
        mixer.BeginFrame();
        mixer.BeginLayer();
        foreach (var state in states)
        {
            if (!state.IsPlaying) continue;
            var before = state.Time;
            state.Time += deltaTime * state.Speed;
            ClipEvents.Collect(state.Clip, before, state.Time, state.Fresh, _events);
            state.Fresh = false;
            if (state.FadeRate > 0f) state.Weight = MoveTowards(state.Weight, state.FadeTarget, state.FadeRate * MathF.Abs(deltaTime));
            mixer.Add(state.Clip, state.Time, state.Weight);
        }
        mixer.EndLayer(1f);
        mixer.Apply();
        foreach (var state in states)
        {
            if (!state.IsPlaying) continue;
            if (state.HasEnded || (state.FadeTarget == 0f && state.Weight == 0f)) state.IsPlaying = false;
            if (state.FadeRate > 0f && state.Weight == state.FadeTarget) state.FadeRate = 0f;
        }
        if (!IsPlaying && _queue.Count > 0) Play(_queue.Dequeue().Name);
        foreach (var (clip, e) in _events.ToArray()) ClipEvents.Fire(this, clip, e, _warned);
    }

    /// <summary>Finds the animated children again and takes their present values as the rest pose.</summary>
    public void Rebind() => _mixer?.Rebind();

    protected internal override void OnEnabled()
    {
        if (_startedOnce) return;
        _startedOnce = true;
        if (PlayAutomatically) Play();
    }

    protected internal override void OnAfterFrame() => Evaluate(Time.DeltaTime);

    // Built on first use, so a player copied from a template or loaded from content needs no set-up call.
    private List<ClipState> States
    {
        get
        {
            if (_statesBuilt) return _states;
            _statesBuilt = true;
            if (_clip != null && !_clips.Contains(_clip)) _clips.Insert(0, _clip);
            foreach (var clip in _clips)
            {
                if (clip == null) continue;
                var index = _states.FindIndex(s => s.Name == clip.Name);
                if (index >= 0) _states[index] = new ClipState(clip);
                else _states.Add(new ClipState(clip));
            }
            return _states;
        }
    }

    private ClipState? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var state in States)
            if (state.Name == name) return state;
        return null;
    }

    private ClipState? Require(string name, string operation)
    {
        var state = Find(name);
        if (state != null) return state;
        var message = $"{operation}: the clip player on '{Name}' has no clip '{name}'.";
        if (_warned.Add(message)) Log.Warning(message, this);
        return null;
    }

    private static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;
}
