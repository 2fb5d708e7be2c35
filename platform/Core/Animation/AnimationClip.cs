namespace Engine;

/// <summary>
/// Curves over time that drive transform channels, material colours and component members of an object and its
/// children, and events that call back as playback passes them. A looping clip repeats; another holds its last pose.
/// </summary>
public sealed class AnimationClip : DataAsset
{
    [Authored] private List<ClipCurve> _curves = new();
    [Authored] private List<AnimationEvent> _events = new();
    [Authored] private float _length;
    [field: Authored("_isLooping")] public bool IsLooping { get; set; }
    private bool _eventsSorted;

    /// <summary>A clip registered with the running host.</summary>
    public static AnimationClip Create(string name, bool isLooping = false, float length = 0f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var clip = CreateInstance<AnimationClip>();
        clip.Name = name;
        clip.IsLooping = isLooping;
        clip.Length = length;
        return clip;
    }

    /// <summary>
    /// Seconds the clip lasts: the length set, or when none is set (0), the time of its last key or event.
    /// </summary>
    public float Length
    {
        get
        {
            if (_length > 0f) return _length;
            var end = 0f;
            foreach (var curve in _curves)
                if (curve.Curve.length > 0) end = MathF.Max(end, curve.Curve.LastKeyTime);
            foreach (var e in _events) end = MathF.Max(end, e.Time);
            return end;
        }
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A clip's length is a finite number of seconds, 0 (from its keys) or more.");
            _length = value;
        }
    }

    public IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events
    {
        get
        {
            if (!_eventsSorted)
            {
                var sorted = _events.OrderBy(e => e.Time).ToList();
                _events = sorted;
                _eventsSorted = true;
            }
            return _events;
        }
    }

    /// <summary>
    /// Sets the curve that drives <paramref name="property"/> of the object at <paramref name="relativePath"/>
    /// ("" for the animated object itself); none removes it. Property forms: localPosition.x, localScale.y,
    /// localEulerAngles.z, material._Color.r, ComponentType.member.
    /// </summary>
    public void SetCurve(string relativePath, string property, AnimationCurve? curve)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        var parsed = ClipProperty.Parse(property);
        var index = _curves.FindIndex(c => c.Path == relativePath && c.Property == property);
        if (curve == null)
        {
            if (index >= 0) _curves.RemoveAt(index);
            return;
        }
        if (index >= 0) _curves[index].Replace(curve);
        else _curves.Add(new ClipCurve(relativePath, parsed, property, curve));
    }

    public void ClearCurves() => _curves.Clear();

    public void AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        _events.Add(animationEvent);
        _eventsSorted = false;
    }

    public void ClearEvents() => _events.Clear();

    /// <summary>Poses <paramref name="target"/> as the clip stands at <paramref name="time"/> seconds; no events are called.</summary>
    public void SampleAnimation(SceneObject target, float time)
    {
        ArgumentNullException.ThrowIfNull(target);
        var mixer = new PoseMixer(target.Transform);
        mixer.BeginFrame();
        mixer.BeginLayer();
        mixer.Add(this, time, 1f);
        mixer.EndLayer(1f);
        mixer.Apply();
    }

    /// <summary>The time inside the clip that playback time <paramref name="time"/> shows: wrapped when looping, else clamped.</summary>
    internal float LocalTime(float time)
    {
        var length = Length;
        if (length <= 0f) return 0f;
        if (!IsLooping) return Mathf.Clamp(time, 0f, length);
        var wrapped = time % length;
        return wrapped < 0f ? wrapped + length : wrapped;
    }

    /// <summary>Checks authored curves once loaded, so a misspelt property fails at load and names the clip.</summary>
    protected override void OnEnabled()
    {
        foreach (var curve in _curves)
        {
            try { _ = curve.Parsed; }
            catch (ArgumentException ex) { throw new ArgumentException($"Clip '{Name}', curve on '{curve.Path}': {ex.Message}", ex); }
        }
    }
}
