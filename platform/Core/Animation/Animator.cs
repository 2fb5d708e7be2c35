namespace Engine;

/// <summary>
/// Plays a controller's state machine on its object: parameters set by name or by <see cref="StringToHash"/> id
/// drive the transitions, and the clips of the current states (blended during a cross-fade) pose the object and its
/// children. It advances by scaled frame time (times <see cref="Speed"/>) in its after-frame hook, in the <see cref="ExecutionGroups.Animation"/> group,
/// so the game's after-frame hooks see this frame's pose. Play and cross-fade calls take effect at once.
/// Unknown parameters and states are warned about once and ignored, as the game goes on.
/// </summary>
[ExecutionOrder(ExecutionGroups.Animation)]
public sealed class Animator : Behaviour
{
    [Authored] private RuntimeAnimatorController? _controller;
    [Authored] private float _speed = 1f;

    private readonly Dictionary<int, double> _values = new();
    private readonly List<(AnimationClip, AnimationEvent)> _events = new();
    private readonly HashSet<string> _warned = new();
    private AnimatorLayerPlayback[] _layers = Array.Empty<AnimatorLayerPlayback>();
    private AnimatorController? _definition;
    private bool _built;
    private PoseMixer? _mixer;

    /// <summary>The id of a parameter or state name (states also answer to "Layer.State"); stable across runs.</summary>
    public static int StringToHash(string name) => NameHash.Of(name);

    /// <summary>What it plays; setting it starts every layer over in its default state with default parameters.</summary>
    public RuntimeAnimatorController? RuntimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            _built = false;
        }
    }

    /// <summary>Multiplies the time every state advances by; 0 holds the pose.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Speed), value, "The speed is a finite number.");
    }

    public int LayerCount => Layers.Length;

    public string GetLayerName(int layer) => Layer(layer).Definition.Name;

    public int GetLayerIndex(string name) => Array.FindIndex(Layers, l => l.Definition.Name == name);

    public float GetLayerWeight(int layer) => Layer(layer).Weight;

    public void SetLayerWeight(int layer, float weight)
    {
        if (!float.IsFinite(weight)) throw new ArgumentOutOfRangeException(nameof(weight), weight, "A layer weight is a number from 0 to 1.");
        Layer(layer).Weight = Mathf.Clamp01(weight);
    }

    public void SetFloat(string name, float value) => Set(StringToHash(name), AnimatorControllerParameterType.Float, Finite(value), name);
    public void SetFloat(int id, float value) => Set(id, AnimatorControllerParameterType.Float, Finite(value));
    public float GetFloat(string name) => (float)Get(StringToHash(name), AnimatorControllerParameterType.Float, name);
    public float GetFloat(int id) => (float)Get(id, AnimatorControllerParameterType.Float);

    public void SetInteger(string name, int value) => Set(StringToHash(name), AnimatorControllerParameterType.Int, value, name);
    public void SetInteger(int id, int value) => Set(id, AnimatorControllerParameterType.Int, value);
    public int GetInteger(string name) => (int)Get(StringToHash(name), AnimatorControllerParameterType.Int, name);
    public int GetInteger(int id) => (int)Get(id, AnimatorControllerParameterType.Int);

    public void SetBool(string name, bool value) => Set(StringToHash(name), AnimatorControllerParameterType.Bool, value ? 1d : 0d, name);
    public void SetBool(int id, bool value) => Set(id, AnimatorControllerParameterType.Bool, value ? 1d : 0d);
    public bool GetBool(string name) => Get(StringToHash(name), AnimatorControllerParameterType.Bool, name) != 0d;
    public bool GetBool(int id) => Get(id, AnimatorControllerParameterType.Bool) != 0d;

    /// <summary>Sets a trigger: it stays set until a transition that tests it fires, or until reset.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), AnimatorControllerParameterType.Trigger, 1d, name);
    public void SetTrigger(int id) => Set(id, AnimatorControllerParameterType.Trigger, 1d);
    public void ResetTrigger(string name) => Set(StringToHash(name), AnimatorControllerParameterType.Trigger, 0d, name);
    public void ResetTrigger(int id) => Set(id, AnimatorControllerParameterType.Trigger, 0d);

    /// <summary>Whether the controller has a parameter with this id.</summary>
    public bool HasParameter(int id) => Definition?.FindParameter(id) != null;

    public bool HasState(int layer, int stateId) => Layer(layer).Definition.FindState(stateId) != null;

    /// <summary>
    /// Shows the state at once, at <paramref name="normalizedTime"/> (negative infinity: a state already shown keeps
    /// its time, another starts at 0). Layer -1 means the first layer that has the state.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName ?? throw new ArgumentNullException(nameof(stateName))), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateNameHash, layer, normalizedTime, null);

    /// <summary>
    /// Blends to the state over <paramref name="normalizedTransitionDuration"/> of the current state's length,
    /// starting it at <paramref name="normalizedTimeOffset"/> (negative infinity: at 0, or nothing happens when the
    /// state is already shown and no blend runs).
    /// </summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        CrossFade(StringToHash(stateName ?? throw new ArgumentNullException(nameof(stateName))), normalizedTransitionDuration, layer, normalizedTimeOffset, false, stateName);

    public void CrossFade(int stateNameHash, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        CrossFade(stateNameHash, normalizedTransitionDuration, layer, normalizedTimeOffset, false, null);

    /// <summary>As <see cref="CrossFade(string, float, int, float)"/>, with the duration and offset in seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f) =>
        CrossFade(StringToHash(stateName ?? throw new ArgumentNullException(nameof(stateName))), fixedTransitionDuration, layer, fixedTimeOffset, true, stateName);

    public void CrossFadeInFixedTime(int stateNameHash, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f) =>
        CrossFade(stateNameHash, fixedTransitionDuration, layer, fixedTimeOffset, true, null);

    /// <summary>The state the layer is in; during a blend, the one it is leaving. Empty without a controller.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) => LayerOrNull(layer) is { } l ? l.Info(l.Current) : default;

    /// <summary>The state a blend leads to; empty when no blend runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) => LayerOrNull(layer) is { } l ? l.Info(l.Next) : default;

    public bool IsInTransition(int layer) => LayerOrNull(layer)?.Next != null;

    /// <summary>The clip of the current state (after overrides) and its weight; empty when it has none.</summary>
    public AnimatorClipInfo[] GetCurrentAnimatorClipInfo(int layer) =>
        LayerOrNull(layer) is { } l ? l.ClipInfo(l.Current, 1f - l.BlendProgress) : Array.Empty<AnimatorClipInfo>();

    public AnimatorClipInfo[] GetNextAnimatorClipInfo(int layer) =>
        LayerOrNull(layer) is { } l ? l.ClipInfo(l.Next, l.BlendProgress) : Array.Empty<AnimatorClipInfo>();

    /// <summary>Advances by <paramref name="deltaTime"/> seconds (times <see cref="Speed"/>), poses the object and calls the events passed.</summary>
    public void Evaluate(float deltaTime)
    {
        if (!float.IsFinite(deltaTime)) throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A time step is a finite number.");
        var layers = Layers;
        if (layers.Length == 0) return;
        _events.Clear();
        foreach (var layer in layers) layer.Step(deltaTime * _speed, _events);
        var mixer = _mixer ??= new PoseMixer(Transform);
        mixer.BeginFrame();
        foreach (var layer in layers) layer.Pose(mixer);
        mixer.Apply();
        if (_events.Count == 0) return;
        foreach (var (clip, e) in _events.ToArray()) ClipEvents.Fire(this, clip, e, _warned);
    }

    /// <summary>Finds the animated children again and takes their present values as the rest pose.</summary>
    public void Rebind() => _mixer?.Rebind();

    protected internal override void OnAfterFrame() => Evaluate(Time.DeltaTime);

    internal AnimationClip? Resolve(AnimationClip? clip) => _controller?.Resolve(clip);

    internal float SpeedOf(AnimatorState state) =>
        state.SpeedParameter.Length == 0 ? state.Speed : state.Speed * (float)ValueOf(state.SpeedParameter);

    internal double ValueOf(string parameter)
    {
        var hash = NameHash.Of(parameter);
        if (_values.TryGetValue(hash, out var value)) return value;
        return Definition?.FindParameter(hash)?.DefaultValue ?? 0d;
    }

    internal void ConsumeTrigger(string parameter)
    {
        var hash = NameHash.Of(parameter);
        if (Definition?.FindParameter(hash) is { Type: AnimatorControllerParameterType.Trigger }) _values[hash] = 0d;
    }

    internal void Warn(string problem)
    {
        var message = $"Animator on '{Name}': {problem}.";
        if (_warned.Add(message)) Log.Warning(message, this);
    }

    private AnimatorController? Definition
    {
        get
        {
            Build();
            return _definition;
        }
    }

    private AnimatorLayerPlayback[] Layers
    {
        get
        {
            Build();
            return _layers;
        }
    }

    // Built on first use, so an animator copied from a template or loaded from content needs no set-up call.
    private void Build()
    {
        var definition = _controller?.Definition;
        if (_built && definition == _definition && (definition == null || definition.Layers.Count == _layers.Length)) return;
        if (!_built || definition != _definition)
        {
            _values.Clear();
            _layers = Array.Empty<AnimatorLayerPlayback>();
        }
        _built = true;
        _definition = definition;
        if (definition == null) return;
        // Layers added to the controller since keep the layers already playing.
        var layers = new AnimatorLayerPlayback[definition.Layers.Count];
        for (var i = 0; i < layers.Length; i++)
            layers[i] = i < _layers.Length ? _layers[i] : new AnimatorLayerPlayback(this, definition.Layers[i], i);
        _layers = layers;
    }

    private AnimatorLayerPlayback Layer(int layer)
    {
        var layers = Layers;
        if (layer < 0 || layer >= layers.Length)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"The animator on '{Name}' has {layers.Length} layer(s).");
        return layers[layer];
    }

    private AnimatorLayerPlayback? LayerOrNull(int layer) => Layers.Length == 0 && layer >= 0 ? null : Layer(layer);

    private void Set(int id, AnimatorControllerParameterType type, double value, string? name = null)
    {
        if (Parameter(id, type, name) != null) _values[id] = value;
    }

    private double Get(int id, AnimatorControllerParameterType type, string? name = null)
    {
        var parameter = Parameter(id, type, name);
        if (parameter == null) return 0d;
        return _values.TryGetValue(id, out var value) ? value : parameter.DefaultValue;
    }

    private AnimatorControllerParameter? Parameter(int id, AnimatorControllerParameterType type, string? name)
    {
        var definition = Definition;
        if (definition == null)
        {
            Warn("it has no controller, so it has no parameters");
            return null;
        }
        var parameter = definition.FindParameter(id);
        if (parameter == null) Warn($"its controller '{definition.Name}' has no parameter {Describe(id, name)}");
        else if (parameter.Type != type) Warn($"the parameter '{parameter.Name}' is a {parameter.Type}, not a {type}");
        else return parameter;
        return null;
    }

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        if (float.IsNaN(normalizedTime) || float.IsPositiveInfinity(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "A normalised time is a finite number, or negative infinity to keep the time.");
        if (Find(hash, layer, name, "Play") is { } found) found.Layer.Play(found.State, normalizedTime);
    }

    private void CrossFade(int hash, float duration, int layer, float offset, bool fixedTime, string? name)
    {
        if (!float.IsFinite(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A blend length is a finite number, 0 or more.");
        if (float.IsNaN(offset) || float.IsPositiveInfinity(offset))
            throw new ArgumentOutOfRangeException(nameof(offset), offset, "A time offset is a finite number, or negative infinity.");
        if (Find(hash, layer, name, "CrossFade") is not { } found) return;
        var playback = found.Layer;
        if (float.IsNegativeInfinity(offset))
        {
            if (playback.Current?.State == found.State && playback.Next == null) return;
            offset = 0f;
        }
        var seconds = fixedTime ? duration : duration * playback.CurrentDuration;
        var offsetSeconds = fixedTime ? offset : offset * PlayingState.DurationOf(Resolve(found.State.Clip));
        playback.CrossFade(found.State, seconds, offsetSeconds);
    }

    private (AnimatorLayerPlayback Layer, AnimatorState State)? Find(int hash, int layer, string? name, string operation)
    {
        var layers = Layers;
        if (layers.Length == 0)
        {
            Warn($"{operation} of {Describe(hash, name)} needs a controller");
            return null;
        }
        if (layer != -1)
        {
            var playback = Layer(layer);
            if (playback.Definition.FindState(hash) is { } state) return (playback, state);
        }
        else
        {
            foreach (var playback in layers)
                if (playback.Definition.FindState(hash) is { } state) return (playback, state);
        }
        Warn($"{operation} found no state {Describe(hash, name)}");
        return null;
    }

    private static string Describe(int hash, string? name) => name != null ? $"'{name}'" : $"with id {hash}";

    private static float Finite(float value) =>
        float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A float parameter takes a finite number.");
}
