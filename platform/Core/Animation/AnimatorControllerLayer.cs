namespace Engine;

/// <summary>
/// A layer of a controller: its states, the state it starts in, transitions that leave any state, and the weight
/// with which it covers the layers before it (the first layer always counts fully).
/// </summary>
public sealed class AnimatorControllerLayer
{
    /// <summary>The name the first layer gets when a state is added before any layer.</summary>
    public const string BaseLayerName = "Base Layer";

    [field: Authored("_name")] public string Name { get; private set; } = "";
    [Authored] private float _defaultWeight = 1f;
    [Authored] private string _defaultState = "";
    [Authored] private List<AnimatorState> _states = new();
    [Authored] private List<AnimatorStateTransition> _anyStateTransitions = new();
    private AnimatorController? _controller;

    private AnimatorControllerLayer()
    {
    }

    internal AnimatorControllerLayer(AnimatorController controller, string name)
    {
        _controller = controller;
        Name = name;
    }

    public float DefaultWeight
    {
        get => _defaultWeight;
        set => _defaultWeight = float.IsFinite(value) ? Mathf.Clamp01(value) : throw new ArgumentOutOfRangeException(nameof(DefaultWeight), value, "A layer weight is a number from 0 to 1.");
    }

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>The state the layer starts in: the one named so, else the first one added.</summary>
    public AnimatorState? DefaultState => FindState(_defaultState) ?? (_states.Count > 0 ? _states[0] : null);

    public void SetDefaultState(string name)
    {
        if (FindState(name) == null) throw new ArgumentException($"Layer '{Name}' has no state '{name}'.", nameof(name));
        _defaultState = name;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (name.Contains('.')) throw new ArgumentException($"A state's name cannot hold a '.', which separates it from its layer's: '{name}'.", nameof(name));
        if (FindState(name) != null) throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(_controller ?? throw new InvalidOperationException($"Layer '{Name}' belongs to no controller."), name, clip);
        _states.Add(state);
        return state;
    }

    /// <summary>Adds a transition that may leave whatever state the layer is in; these are tested before the state's own.</summary>
    public AnimatorStateTransition AddAnyStateTransition(string destination)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(destination);
        var transition = new AnimatorStateTransition(_controller ?? throw new InvalidOperationException($"Layer '{Name}' belongs to no controller."), destination);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
            if (state.Name == name) return state;
        return null;
    }

    /// <summary>The state whose short name hash, or full-path hash ("Layer.State"), is <paramref name="hash"/>.</summary>
    internal AnimatorState? FindState(int hash)
    {
        foreach (var state in _states)
            if (state.NameHash == hash || FullPathHash(state) == hash) return state;
        return null;
    }

    internal int FullPathHash(AnimatorState state) => state.FullPathHashIn(Name);

    internal void Attach(AnimatorController controller)
    {
        _controller = controller;
        foreach (var state in _states) state.Attach(controller);
        foreach (var transition in _anyStateTransitions) transition.Attach(controller);
    }
}
